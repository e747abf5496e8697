/*
 * Checks templates: a name, a builder that fills a new object, and a flag for whether copies start
 * active. Tree supplies the usual sample, a root with a Speed component and a probe, plus a "Gun"
 * child with its own probe. GameObject.Instantiate runs the builder and only then wakes the copy,
 * so Awake sees finished values. The tests read that order from the probe log through Take and
 * from the value that Speed captures.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class TemplateTests : EngineFixture
{
    private sealed class Speed : Behaviour
    {
        public float Value = 1f;
        /// <summary>
        /// Starts at -1, which no test assigns to Value, so an Awake that never ran can be told
        /// from one that saw a real value.
        /// </summary>
        public float SeenInAwake = -1f;

        protected override void Awake() => SeenInAwake = Value;
    }

    private Template Tree(bool active = true) => new("Enemy", go =>
    {
        // Value is set after AddComponent returns, so Awake can see 3 only if waking is held back
        // until the builder has finished; otherwise it would capture the default 1.
        go.AddComponent<Speed>().Value = 3f;
        Add(go, "root");
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(go.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        Add(gun, "gun");
    }, active);

    [Fact]
    public void CopiesAreNamedCloneAndWakeWithTheirBuiltValues()
    {
        var copy = GameObject.Instantiate(Tree());

        Assert.Equal("Enemy(Clone)", copy.Name);
        Assert.Equal(3f, copy.GetComponent<Speed>()!.SeenInAwake);
        Assert.Equal(["root:Awake", "root:OnEnable", "gun:Awake", "gun:OnEnable"], Take());
        Assert.NotSame(copy, GameObject.Instantiate(Tree()));
    }

    [Fact]
    public void InactiveTemplateRunsNothingUntilActivated()
    {
        var copy = GameObject.Instantiate(Tree(active: false));
        Host.Step(3);
        Assert.Empty(Take());
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        Assert.Equal(["root:Awake", "root:OnEnable", "gun:Awake", "gun:OnEnable"], Take());
        Host.Step();
        Assert.Equal(["root:Start", "gun:Start", "root:Update", "gun:Update", "root:LateUpdate", "gun:LateUpdate"], Take());

        // Switching off and on again repeats only OnDisable and OnEnable; Awake belongs to the
        // first activation alone.
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(["root:OnDisable", "gun:OnDisable", "root:OnEnable", "gun:OnEnable"], Take());
    }

    [Fact]
    public void PlacementArgumentsAreWorldSpaceAndParentAloneKeepsLocalValues()
    {
        var holder = new GameObject("Pool");
        holder.Transform.Position = new Vector3(10, 0, 0);

        // With only a parent given, the copy keeps its local position of zero and so lands on the
        // holder at x = 10.
        var underParent = GameObject.Instantiate(Tree(), holder.Transform);
        // The position is taken as world space, so under a holder at x = 10 the copy's local x has
        // to become -9 to end at world x = 1.
        var placed = GameObject.Instantiate(Tree(), holder.Transform, new Vector3(1, 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));

        Assert.Same(holder.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0), underParent.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 0), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerZ, 3);
        Assert.Equal(new Vector3(0.5f, 0, 0), placed.Transform.Find("Gun")!.LocalPosition);
    }

    [Fact]
    public void VariantsDuplicateWithOtherValuesAndNames()
    {
        // The extra step runs after the base builder and before waking: it replaces 3 with 9, and
        // Awake already sees 9.
        var fast = Tree().With("FastEnemy", go => go.GetComponent<Speed>()!.Value = 9f);

        var copy = GameObject.Instantiate(fast);

        Assert.Equal("FastEnemy(Clone)", copy.Name);
        Assert.Equal(9f, copy.GetComponent<Speed>()!.SeenInAwake);
        Assert.Equal(3f, GameObject.Instantiate(Tree()).GetComponent<Speed>()!.Value);
        Assert.False(Tree().WithActive(false).Active);
    }

    [Fact]
    public void NestedTemplatesWakeOnceWithTheOuterTree()
    {
        var inner = Tree();
        var outer = new Template("Boss", go =>
        {
            Add(go, "boss");
            // This copy is made while the outer builder is still running, so its waking waits for
            // the whole tree; the log then shows each probe woken once, outer object first.
            GameObject.Instantiate(inner, go.Transform);
        });

        GameObject.Instantiate(outer);

        Assert.Equal(["boss:Awake", "boss:OnEnable", "root:Awake", "root:OnEnable", "gun:Awake", "gun:OnEnable"], Take());
    }

    [Fact]
    public void ObjectCreatedInactiveAwakesAtFirstActivation()
    {
        var go = new GameObject("Later");
        // Switched off before the probe is added, so adding it does not run Awake, and neither
        // does a frame.
        go.SetActive(false);
        Add(go, "later");
        Host.Step();
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(["later:Awake", "later:OnEnable"], Take());
    }
}
