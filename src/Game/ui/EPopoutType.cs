namespace UI;

/// <summary>The kinds of pop-up an open request names; the pop-up manager's rows give each its template.</summary>
public enum EPopoutType
{
    None = 0,
    Tips = 1,
    GoldAd = 2,

    /// <summary>A message with a title and a confirm button (<see cref="ShowNoticePopoutArgs"/>).</summary>
    Notice = 3,

    /// <summary>The list of the player's production items.</summary>
    Bag = 4,
}
