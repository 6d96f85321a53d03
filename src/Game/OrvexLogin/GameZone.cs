namespace OrvexLogin;

/// <summary>A zone of the server list.</summary>
public sealed class GameZone
{
    public int Id { get; set; }

    /// <summary>Shown by the server list screen; null when the list gives none.</summary>
    public string? Name { get; set; } = "";

    /// <summary>The <see cref="GameServer.Id"/> of the zone's default server.</summary>
    public int Default { get; set; }
}
