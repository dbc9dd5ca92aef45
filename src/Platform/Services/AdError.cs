namespace Platform.Services;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NotInitialized = -1;
    public const int NotReady = -2;
    public const int NotCreated = -3;
    public const int Busy = -4;
}
