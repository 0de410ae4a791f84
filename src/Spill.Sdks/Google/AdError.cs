namespace Spill.Sdks.Google;

/// <summary>Why a Google advert failed to show.</summary>
public class AdError(int code, string message, string domain = "com.google.android.gms.ads")
{
    /// <summary>The error code.</summary>
    public int GetCode() => code;

    /// <summary>The human-readable message.</summary>
    public string GetMessage() => message;

    /// <summary>Where the error came from.</summary>
    public string GetDomain() => domain;

    /// <summary>The full text form: code, message and domain.</summary>
    public override string ToString() => $"Code: {code}, Message: {message}, Domain: {domain}";
}
