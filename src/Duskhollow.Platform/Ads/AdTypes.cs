namespace Duskhollow.Platform.Ads;

/// <summary>Every kind of ad the network serves. The first four are full-screen.</summary>
public enum AdKind { Interstitial, Rewarded, RewardedInterstitial, AppOpen, Banner, MRec }

/// <summary>One served ad. The ad unit is a setting: never write it to the log.</summary>
public sealed record AdInfo(AdKind Kind, string AdUnitId, string Creative, double Revenue);

public sealed record AdError(AdKind Kind, string AdUnitId, int Code, string Message);

public sealed record AdReward(AdInfo Ad, string Label, int Amount);

/// <summary>What the network reports once it has started.</summary>
public sealed record SdkConfiguration(bool IsSuccessfullyInitialized);

/// <summary>An app the house ads promote.</summary>
public sealed record PromotedApp(string Name, string StoreId, string Tagline);

public static class AdErrorCodes
{
    public const int NoFill = 204;
    public const int NoNetwork = -1009;
    public const int NotReady = -23;
    public const int AlreadyShowing = -24;
    public const int DisplayFailed = -5601;
}
