/*
 * Checks CopyComponent, which copies a component's public state onto another scene object, adding
 * a component there or reusing one that fits, and returns the one it filled.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework;

public class ComponentExtensionTests
{
    private class Crate : Component
    {
        public int weight;
        public string label;
        private int _secret;

        /// <summary>
        /// The getter is public but the setter is private, so a copier that writes any readable
        /// property would leak this value.
        /// </summary>
        public int Secret { get => _secret; private set => _secret = value; }

        public float Volume { get; set; }

        public void Hide(int secret) => Secret = secret;
    }

    private sealed class BigCrate : Crate
    {
    }

    [Fact]
    public void CopiesPublicStateOntoANewComponent_NotPrivateStateOrTheName()
    {
        using var host = TestGame.Bare();
        var original = new SceneObject("from").AddComponent<Crate>();
        original.weight = 7;
        original.label = "apples";
        original.Volume = 2.5f;
        original.Enabled = false;
        original.Hide(42);
        var destination = new SceneObject("to");

        var copy = original.CopyComponent(destination);

        Assert.Same(copy, destination.GetComponent<Crate>());
        // Fields, the settable property and Enabled arrive; Secret stays 0 although the original
        // holds 42.
        Assert.Equal((7, "apples", 2.5f, false, 0), (copy.weight, copy.label, copy.Volume, copy.Enabled, copy.Secret));
        Assert.Equal("to", copy.Name);
    }

    [Fact]
    public void ReusesAComponentOfTheExactType_NotADerivedOne()
    {
        using var host = TestGame.Bare();
        var original = new SceneObject("from").AddComponent<Crate>();
        original.weight = 3;
        var destination = new SceneObject("to");
        // The derived crate is added first, so a lookup that accepts subclasses would find it
        // before the exact match.
        var derived = destination.AddComponent<BigCrate>();
        var existing = destination.AddComponent<Crate>();

        var copy = original.CopyComponent(destination);

        Assert.Same(existing, copy);
        Assert.Equal((0, 3), (derived.weight, copy.weight));
        // Still two components, so nothing was added.
        Assert.Equal(2, destination.Components.Count);
    }
}
