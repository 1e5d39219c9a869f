/*
 * Carries the code and message of a failed load, fixed at construction, and prints the code as
 * number and name.
 */
namespace Meadow.Engine.Services.Ads;

/// <summary>Why a load failed.</summary>
public sealed class AdError
{
    public AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }
    public string Message { get; }

    public override string ToString() => $"Code: {(int)Code} ({Code}), Message: {Message}";
}
