namespace Pairlo.Platform.Ads;

/// <summary>The screen edge a banner sits on.</summary>
public enum EBannerEdge
{
    Bottom = 0,
    Top = 1,
}
