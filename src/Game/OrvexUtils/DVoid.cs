namespace OrvexUtils;

/// <summary>An action without arguments.</summary>
public delegate void DVoid();
