/*
 * Checks what SceneObject.Instantiate copies and when the copies wake. Most tests clone the same
 * small tree, whose probes refer to each other, to the root and to an object outside, and then
 * compare the clone with the template. Probe notes in Awake what its fields held at that moment,
 * which shows whether copying and reference remapping were finished before any component woke. The
 * last tests cover cloning into the template itself and refusing null or destroyed templates.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Framework;

public class SceneObjectInstantiateTests
{
    private class ProbeBase : Component
    {
        /// <summary>
        /// Private and declared in a base class, so it reaches the clone only if the copying also
        /// visits the fields of base types.
        /// </summary>
        private int _baseSecret;

        public int BaseSecret
        {
            get => _baseSecret;
            set => _baseSecret = value;
        }
    }

    private sealed class Probe : ProbeBase
    {
        public int Number;
        public SceneObject Target;
        public Probe Buddy;
        public List<int> Shared = new();
        /// <summary>
        /// Left out of the copy, so a clone keeps the list made by its own initialiser, whereas
        /// Shared ends up as the template's very list.
        /// </summary>
        [NonSerialized] public List<int> Own = new();
        [NonSerialized] public int AwakeCount;
        /// <summary>
        /// Stays at -1 until Awake runs, which tells a sleeping probe from one that woke with 0.
        /// </summary>
        [NonSerialized] public int NumberAtAwake = -1;
        [NonSerialized] public int BuddyNumberAtAwake = -1;
        private string _label;

        public string Label
        {
            get => _label;
            set => _label = value;
        }

        protected override void Awake()
        {
            AwakeCount++;
            NumberAtAwake = Number;
            // Reads through the reference, so it yields the buddy's number only if both the
            // reference and the buddy's own fields were filled in earlier.
            BuddyNumberAtAwake = Buddy?.Number ?? -1;
        }
    }

    private sealed class Tag : Component
    {
    }

    /// <summary>root(Probe, Tag) > [child(Probe, inactive, layer 3) > grandchild, second]; references cross the tree and leave it.</summary>
    private static (SceneObject Root, Probe RootProbe, Probe ChildProbe, SceneObject Outside) BuildTemplate()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var rootProbe = root.AddComponent<Probe>();
        var tag = root.AddComponent<Tag>();
        // Differs from the enabled state a new component has, so the flag on the clone must come
        // from copying.
        tag.Enabled = false;
        var child = new SceneObject("child", root) { Layer = 3 };
        var childProbe = child.AddComponent<Probe>();
        new SceneObject("grandchild", child);
        new SceneObject("second", root);
        child.SetActive(false);

        rootProbe.Number = 7;
        rootProbe.Label = "seven";
        rootProbe.BaseSecret = 70;
        // The two probes point at each other, a cycle that can be remapped only once both copies
        // exist. Target covers an object outside the tree and, on the child, the root itself.
        rootProbe.Buddy = childProbe;
        rootProbe.Target = outside;
        childProbe.Number = 8;
        childProbe.Buddy = rootProbe;
        childProbe.Target = root;
        return (root, rootProbe, childProbe, outside);
    }

    [Fact]
    public void CopiesTheTreeWithNamesFlagsLayersAndComponents_LeavingTheTemplateAlone()
    {
        using var game = TestGame.Bare();
        var (template, _, _, _) = BuildTemplate();
        var parent = new SceneObject("parent");
        // Occupies index 0 of the parent, so the clone's index of 1 shows that it is appended
        // last.
        new SceneObject("earlier", parent);

        var clone = SceneObject.Instantiate(template, parent);

        Assert.Same(parent, clone.Parent);
        Assert.Equal(1, clone.GetSiblingIndex());
        Assert.Equal(Describe(template), Describe(clone));
        Assert.False(clone.GetComponent<Tag>().Enabled);
        Assert.Equal(2, template.ChildCount);
    }

    [Fact]
    public void CopiesFieldsShallowly_PointingReferencesInsideTheTreeAtTheCopies()
    {
        using var game = TestGame.Bare();
        var (template, rootProbe, childProbe, outside) = BuildTemplate();

        var clone = SceneObject.Instantiate(template);
        var cloneRoot = clone.GetComponent<Probe>();
        var cloneChild = clone.GetChild(0).GetComponent<Probe>();

        Assert.Equal((7, "seven", 70), (cloneRoot.Number, cloneRoot.Label, cloneRoot.BaseSecret));
        Assert.Same(cloneChild, cloneRoot.Buddy);
        Assert.Same(cloneRoot, cloneChild.Buddy);
        // Remapping applies to references to scene objects as well as to components; only the
        // reference to outside is kept as it is.
        Assert.Same(clone, cloneChild.Target);
        Assert.Same(outside, cloneRoot.Target);
        Assert.Same(rootProbe.Shared, cloneRoot.Shared);
        Assert.NotSame(rootProbe.Own, cloneRoot.Own);
        // The template still points at its own child, so remapping wrote to the copies alone.
        Assert.Same(childProbe, rootProbe.Buddy);
    }

    [Fact]
    public void CreationStepsSeeCopiedFields_AndOnlyActiveCopiesWake()
    {
        using var game = TestGame.Bare();
        var (template, _, _, _) = BuildTemplate();

        var clone = SceneObject.Instantiate(template);
        var cloneRoot = clone.GetComponent<Probe>();
        var cloneChild = clone.GetChild(0).GetComponent<Probe>();

        // The root's Awake saw its own 7 and already the child's 8, so the whole tree is filled in
        // before the first Awake. The count starts from 0 in a copy because AwakeCount is not
        // serialised.
        Assert.Equal((1, 7, 8), (cloneRoot.AwakeCount, cloneRoot.NumberAtAwake, cloneRoot.BuddyNumberAtAwake));
        Assert.Equal(0, cloneChild.AwakeCount);

        // The child was copied inactive and has not woken; activating it runs the pending Awake,
        // which sees 8 and its buddy's 7.
        clone.GetChild(0).SetActive(true);
        Assert.Equal((1, 8, 7), (cloneChild.AwakeCount, cloneChild.NumberAtAwake, cloneChild.BuddyNumberAtAwake));
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesOnActivation()
    {
        using var game = TestGame.Bare();
        var (template, _, _, _) = BuildTemplate();
        template.SetActive(false);

        var clone = SceneObject.Instantiate(template, new SceneObject("parent"));
        var probe = clone.GetComponent<Probe>();
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, probe.AwakeCount);

        clone.SetActive(true);
        Assert.Equal((1, 7), (probe.AwakeCount, probe.NumberAtAwake));
    }

    [Fact]
    public void APlaceInsideTheTemplateGetsAFaithfulCopy()
    {
        using var game = TestGame.Bare();
        var (template, _, _, _) = BuildTemplate();
        // Taken before cloning, because the clone becomes part of the template and would change
        // its description.
        var expected = Describe(template);

        // The new parent is the template's own child "second". The copy must hold the tree as it
        // was before the call and must not contain itself.
        var clone = SceneObject.Instantiate(template, template.GetChild(1));

        Assert.Equal(expected, Describe(clone));
    }

    [Fact]
    public void ANoneTemplateIsRefused()
    {
        using var game = TestGame.Bare();
        var gone = new SceneObject("gone");
        // The variable still holds an object, but a destroyed one, and Instantiate has to refuse
        // it just like null.
        game.World.DestroyImmediate(gone);

        Assert.Throws<ArgumentNullException>(() => SceneObject.Instantiate(null));
        Assert.Throws<ArgumentNullException>(() => SceneObject.Instantiate(gone));
        Assert.Throws<ArgumentNullException>(() => SceneObject.Instantiate<Tag>(null));
    }

    private static string Describe(SceneObject o) =>
        $"{o.Name}{(o.ActiveSelf ? "" : "!")}@{o.Layer}[{string.Join(",", o.Components.Select(c => c.GetType().Name))}]"
        + (o.ChildCount == 0 ? "" : "(" + string.Join(" ", o.Children.Select(Describe)) + ")");
}
