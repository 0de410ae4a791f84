namespace Spill.Sdks.Google;

/// <summary>Why a Google advert failed to load.</summary>
public sealed class LoadAdError(int code, string message, string responseInfo = "no response")
    : AdError(code, message)
{
    /// <summary>The response the load got, in text.</summary>
    public string GetResponseInfo() => responseInfo;

    /// <summary>The full text form, with the response info.</summary>
    public override string ToString() => $"{base.ToString()}, ResponseInfo: {responseInfo}";
}
