/*
 * Checks the extensions that set or shift a RectTransform's position in canvas space along one
 * axis, leaving the other axis as it was.
 */
using Pairlo.Engine;
using Pairlo.Tests.Engine.UI;
using Tessary;

namespace Pairlo.Tests.Framework;

public class TranformExtensionTests
{
    // A scaled parent, so a canvas move is not the same as a move of the anchored position.
    [Theory]
    [InlineData("SetPosX", 700f, 700f, 120f)]
    [InlineData("SetPosY", 300f, 110f, 300f)]
    [InlineData("AddPosX", -60f, 50f, 120f)]
    [InlineData("AddPosY", 40f, 110f, 160f)]
    public void CanvasPositionChangesOnlyTheGivenAxis(string operation, float value, float x, float y)
    {
        using var ui = new UIScene();
        var parent = UIScene.Rect(ui.Root, "Parent", 100, 100, 400, 400);
        parent.LocalScale = new System.Numerics.Vector2(0.5f, 0.5f);
        var child = UIScene.Rect(parent.SceneObject, "Child", 0, 0, 40, 40);
        // Each case starts from (110, 120): AddPosX with -60 must give (50, 120).
        child.SetCanvasPosition(new System.Numerics.Vector2(110, 120));

        // The four methods share one signature, so the name in the test data can select a
        // delegate; any other name runs AddPosY.
        Action<RectTransform, float> change = operation switch
        {
            "SetPosX" => TranformExtension.SetPosX,
            "SetPosY" => TranformExtension.SetPosY,
            "AddPosX" => TranformExtension.AddPosX,
            _ => TranformExtension.AddPosY,
        };
        change(child, value);

        Assert.Equal(x, child.CanvasPivot.X, 3);
        Assert.Equal(y, child.CanvasPivot.Y, 3);
    }
}
