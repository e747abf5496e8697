/*
 * Checks how objects and components are found by name, path, tag and component type, and by
 * walking up or down the transform tree. Each test builds a small tree, usually through Child, and
 * numbers its Marker components so that N tells which one a search returned. A recurring point is
 * activity: the global lookups skip objects that are inactive themselves or sit under an inactive
 * parent, while Transform.Find still reaches them.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class LookupTests : EngineFixture
{
    private sealed class Marker : Behaviour
    {
        public int N;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its local values and takes its world placement from the
        // parent.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void FindByNameAndPathSeesActiveObjectsOnly()
    {
        var hud = new GameObject("HUDCanvas");
        var label = Child(hud, "ShowTextContainer");
        var stick = Child(hud, "Variable Joystick");
        var grid = new GameObject("Grid");
        Child(grid, "Ground");

        Assert.Same(hud, GameObject.Find("HUDCanvas"));
        Assert.Same(label, GameObject.Find("HUDCanvas/ShowTextContainer"));
        Assert.Same(stick, GameObject.Find("/HUDCanvas/Variable Joystick"));
        Assert.Same(label, GameObject.Find("ShowTextContainer"));
        Assert.NotNull(GameObject.Find("Grid/Ground"));
        // A leading slash ties the first name to a root object, so the label, a child of
        // HUDCanvas, is missed here although its bare name finds it above.
        Assert.Null(GameObject.Find("/ShowTextContainer"));
        // Ground exists, but under Grid; every part of a path has to match the real parent chain.
        Assert.Null(GameObject.Find("HUDCanvas/Ground"));

        stick.SetActive(false);
        Assert.Null(GameObject.Find("HUDCanvas/Variable Joystick"));
        Assert.Same(stick.Transform, hud.Transform.Find("Variable Joystick"));

        // The label's own flag is untouched; its inactive parent alone is enough to hide it from
        // both forms of Find.
        hud.SetActive(false);
        Assert.Null(GameObject.Find("HUDCanvas/ShowTextContainer"));
        Assert.Null(GameObject.Find("ShowTextContainer"));
    }

    [Fact]
    public void TransformFindWalksPathsIncludingInactive()
    {
        var root = new GameObject("Root");
        var a = Child(root, "A");
        var b = Child(a, "B");
        a.SetActive(false);

        Assert.Same(b.Transform, root.Transform.Find("A/B"));
        // B is a grandchild of Root, and a bare name given to Transform.Find matches direct
        // children only, hence "A/B" above.
        Assert.Null(root.Transform.Find("B"));
        Assert.Null(root.Transform.Find("A/C"));
    }

    [Fact]
    public void TypeAndTagLookupsReturnActiveObjectsInCreationOrder()
    {
        var first = new GameObject("first") { Tag = "Enemy" };
        first.AddComponent<Marker>().N = 1;
        var second = new GameObject("second") { Tag = "Enemy" };
        second.AddComponent<Marker>().N = 2;
        var third = new GameObject("third") { Tag = "Enemy" };
        third.AddComponent<Marker>().N = 3;
        new GameObject("player") { Tag = "Player" }.AddComponent<Marker>().N = 4;

        // Two kinds of "off" are compared: an inactive object drops out of the results, while a
        // disabled component on an active object is still found, so the first hit is N = 2.
        first.SetActive(false);
        second.GetComponent<Marker>()!.Enabled = false;

        Assert.Equal(2, GameObject.FindObjectOfType<Marker>()!.N);
        Assert.Equal([2, 3, 4], GameObject.FindObjectsOfType<Marker>().Select(m => m.N));
        Assert.Same(second, GameObject.FindWithTag("Enemy"));
        Assert.Equal(["second", "third"], GameObject.FindGameObjectsWithTag("Enemy").Select(g => g.Name));
        Assert.Null(GameObject.FindWithTag("Obstrcle"));
        Assert.True(third.CompareTag("Enemy"));
    }

    [Fact]
    public void ComponentSearchesGoDepthFirstSelfFirst()
    {
        var root = new GameObject("root");
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        var b = Child(root, "b");
        a1.AddComponent<Marker>().N = 11;
        b.AddComponent<Marker>().N = 2;
        var hidden = Child(root, "hidden");
        hidden.AddComponent<Marker>().N = 99;
        hidden.SetActive(false);

        // Depth first means the whole branch under a is searched before b, so the deeper a1 (11)
        // beats the nearer b (2).
        Assert.Equal(11, root.GetComponentInChildren<Marker>()!.N);
        Assert.Equal([11, 2], root.GetComponentsInChildren<Marker>().Select(m => m.N));
        Assert.Equal([11, 2, 99], root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.N));
        Assert.Equal(11, a1.GetComponentInParent<Marker>()!.N);
        // Added last, yet returned first, because a search begins with the object it is called on.
        root.AddComponent<Marker>().N = 1;
        Assert.Equal(1, root.GetComponentInChildren<Marker>()!.N);
        // The parent of a1 is a, which has no Marker, so the search climbs on to root and gets 1.
        Assert.Equal(1, a1.Transform.Parent!.GetComponentInParent<Marker>()!.N);
        // The starting object gets no exemption: hidden is inactive, so even its own Marker is
        // left out.
        Assert.Null(hidden.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void LayerIsBoundedAndTagDefaults()
    {
        var go = new GameObject();
        Assert.Equal("Untagged", go.Tag);
        // 31 is the highest layer accepted; 32 and -1 fall just outside the two ends.
        go.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = -1);
    }
}
