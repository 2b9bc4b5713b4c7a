/*
 * Checks how AdaptiveResolution turns the screen's shape into camera sizes. On activation, or when
 * Adapt is called, it works out the aspect, picks the first device class whose threshold the
 * aspect exceeds, sets both sizes and tells its listeners. The Create helper sets the screen size,
 * hooks up the listeners and only then activates the object, so the first adaptation is recorded
 * too.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Widgets;

public class AdaptiveResolutionTests
{
    /// <summary>Creates the component on a screen of that size, recording what its listeners hear, in order.</summary>
    private static (AdaptiveResolution Adaptive, List<string> Heard) Create(float width, float height, Action<AdaptiveResolution> setUp = null)
    {
        Screen.Size = new Vector2(width, height);
        var heard = new List<string>();
        var o = new SceneObject("Camera");
        // Kept inactive until the listeners and the extra set-up are in place; otherwise the
        // component could adapt before anyone is listening.
        o.SetActive(false);
        var adaptive = o.AddComponent<AdaptiveResolution>();
        // This event is static, while the two lists below belong to the one component.
        AdaptiveResolution.OnAdapt += (ortho, perspective) => heard.Add($"adapt {ortho:0.####} {perspective:0.####}");
        adaptive.OnAdaptOrthoSize.Add(v => heard.Add($"ortho {v:0.####}"));
        adaptive.OnAdaptPerspectiveSize.Add(v => heard.Add($"perspective {v:0.####}"));
        setUp?.Invoke(adaptive);
        o.SetActive(true);
        return (adaptive, heard);
    }

    /// <summary>
    /// The aspect is the longer side over the shorter, and the scale is that over 16:9. For 1080 by
    /// 2340 that is 2.1667 / 1.7778 = 1.21875, which turns the base sizes 10 and 60 into 12.1875
    /// and 73.125.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 2.1667f, 1.21875f, 12.1875f, 73.125f)] // "IphoneX"
    [InlineData(2340, 1080, 2.1667f, 1.21875f, 12.1875f, 73.125f)] // landscape is the same shape
    [InlineData(1080, 1920, 1.7778f, 1f, 10f, 60f)] // "Iphone8"
    [InlineData(1080, 2160, 2f, 1.125f, 11.25f, 67.5f)] // exactly 2.0 is not over "IphoneX"'s 2.0
    [InlineData(1536, 2048, 1.3333f, 0.75f, 7.5f, 45f)] // "Ipad"
    public void TheScreenShape_PicksTheDeviceClass_AndScalesTheBaseSizes(float w, float h, float aspect, float scale, float ortho, float perspective)
    {
        using var game = TestGame.Bare();
        var (a, heard) = Create(w, h);

        Assert.Equal(aspect, a.CurAspect, 3);
        Assert.Equal(scale, a.AspectScale, 4);
        Assert.Equal(ortho, a.CurOrthoSize, 4);
        Assert.Equal(perspective, a.CurPerspectiveSize, 3);
        // The order is part of the check: the static event first, then the orthographic listeners,
        // then the perspective ones.
        Assert.Equal(new[] { $"adapt {ortho:0.####} {perspective:0.####}", $"ortho {ortho:0.####}", $"perspective {perspective:0.####}" }, heard);
    }

    [Fact]
    public void ASquareScreen_MatchesNoClass_TheSizesStayAndNobodyIsTold()
    {
        using var game = TestGame.Bare();
        var (a, heard) = Create(1000, 1000);

        Assert.Equal(1f, a.CurAspect);
        // The scale is still worked out, 1 / 1.7778, but without a class it is not applied to the
        // sizes.
        Assert.Equal(0.5625f, a.AspectScale, 4);
        Assert.Equal(0f, a.CurOrthoSize);
        Assert.Equal(0f, a.CurPerspectiveSize);
        Assert.Empty(heard);
    }

    [Fact]
    public void AdaptingAgainOnTheSameShape_ChangesNothing_AnotherShapeIsFollowed()
    {
        using var game = TestGame.Bare();
        var (a, heard) = Create(1080, 1920);

        a.Adapt();
        // Three entries are what activation alone produces, so the repeated call told nobody.
        Assert.Equal(3, heard.Count);

        Screen.Size = new Vector2(1080, 2340);
        a.Adapt();
        Assert.Equal(12.1875f, a.CurOrthoSize, 4);
        Assert.Equal(6, heard.Count);
    }

    [Fact]
    public void DeviceClasses_AreSortedLargestFirst_AndAManualClassUsesItsOwnSizes()
    {
        using var game = TestGame.Bare();
        // 2100 / 1080 is about 1.94, over Tall's 1.9 but not over 2.0. The class is added last, so
        // it is only reached before "Iphone8" because the list gets sorted.
        var (a, heard) = Create(1080, 2100, adaptive =>
            adaptive.AdaptiveInfos.Add(new AdaptiveInfo("Tall", 1.9f) { manualSetSize = true, manualOrthoSize = 42, manualPerspectiveSize = 7 }));

        Assert.Equal(new[] { "IphoneX", "Tall", "Iphone8", "Ipad" }, a.AdaptiveInfos.Select(i => i.name));
        // A manual class gives its sizes as they are, without the aspect scale.
        Assert.Equal(42f, a.CurOrthoSize);
        Assert.Equal(7f, a.CurPerspectiveSize);
        Assert.Equal("ortho 42", heard[1]);
    }
}
