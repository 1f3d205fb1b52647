using System.Text.RegularExpressions;

namespace Quillmere.Dustwright.Services;

/// <summary>The advertising service's key and the interstitial ad unit, as the build's configuration gives them.</summary>
[Serializable]
public partial class AdSettings
{
    public string sdkKey = "";
    public string interstitialAdUnitId = "";

    /// <summary>Null when both values have their form, else what is wrong. The key itself is never repeated.</summary>
    public string? Problem()
    {
        if (sdkKey is null || !SdkKeyForm().IsMatch(sdkKey))
            return $"the SDK key must be 86 letters, digits and hyphens (it has {sdkKey?.Length ?? 0} characters or others)";
        if (interstitialAdUnitId is null || !AdUnitForm().IsMatch(interstitialAdUnitId))
            return $"the interstitial ad unit must be 16 lower-case hexadecimal digits, not \"{interstitialAdUnitId}\"";
        return null;
    }

    [GeneratedRegex("^[A-Za-z0-9-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();
}
