namespace Net;

/// <summary>What a connect callback is told.</summary>
public enum ConnectionStatus
{
    ConnFailure = 0,
    ConnSuccess = 1,
    ReConnSuccess = 2,
}

/// <summary>Told the outcome of a connect attempt (a <see cref="ConnectionStatus"/> value), on the main thread.</summary>
public delegate void ConnectCallBack(int status);
