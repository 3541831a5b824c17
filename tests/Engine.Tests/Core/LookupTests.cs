/*
 * Checks how components and objects are found through the hierarchy, the scene, names and tags,
 * and what moving or copying does to the hierarchy. Tree builds the same small family for each
 * test, with one inactive branch, so a lookup can be compared with and without inactive objects.
 * Results are compared in order, which makes the order of the search part of the contract.
 */
namespace Sleight.Engine.Tests.Core;

/// <summary>
/// Lets the tests search by an interface, which the lookups accept as they do a component class.
/// </summary>
public interface IMarker { }

public class LookupTests : EngineTest
{
    private sealed class Marked : Component, IMarker { }

    /// <summary>root(a) > [child1(b, inactive) > grandchild(c)], child2(d)</summary>
    private (GameObject Root, Marked A, Marked B, Marked C, Marked D) Tree()
    {
        var root = new GameObject("root");
        var a = root.AddComponent<Marked>();
        var child1 = new GameObject("child1");
        child1.Transform.SetParent(root.Transform);
        var b = child1.AddComponent<Marked>();
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child1.Transform);
        var c = grandchild.AddComponent<Marked>();
        var child2 = new GameObject("child2") { Tag = "Friend" };
        child2.Transform.SetParent(root.Transform);
        var d = child2.AddComponent<Marked>();
        // Deactivated last, so b and c were added while active. The grandchild is not switched off
        // itself and is inactive only through child1.
        child1.SetActive(false);
        return (root, a, b, c, d);
    }

    [Fact]
    public void A_copy_made_inside_its_own_source_copies_the_source_as_it_was()
    {
        var (root, _, _, _, _) = Tree();

        var copy = EngineObject.Instantiate(root, root.Transform);

        Assert.Equal(root.Transform, copy.Transform.Parent);
        // The copy goes under its own source, so a walk over the live children could meet the copy
        // itself. It must have the two children root had before, while root now has three.
        Assert.Equal(2, copy.Transform.ChildCount);
        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Equal(4, copy.GetComponentsInChildren<Marked>(true).Count);
    }

    [Fact]
    public void Children_are_searched_depth_first_with_or_without_inactive_ones()
    {
        var (root, a, b, c, d) = Tree();
        // Depth first puts the grandchild's c before d; going level by level would give a, b, d,
        // c.
        Assert.Equal(new IMarker[] { a, b, c, d }, root.GetComponentsInChildren<IMarker>(includeInactive: true));
        Assert.Equal(new IMarker[] { a, d }, root.GetComponentsInChildren<IMarker>());
        Assert.Same(c, c.GameObject.GetComponentInChildren<Marked>(includeInactive: true));
        // Even a search that starts at the grandchild itself skips c, because its parent is
        // inactive.
        Assert.Null(c.GameObject.GetComponentInChildren<Marked>());
    }

    [Fact]
    public void Parents_and_names_and_tags()
    {
        var (root, _, _, c, d) = Tree();
        Assert.Same(c, c.GameObject.GetComponentInParent<Marked>(includeInactive: true));
        // The search upwards begins with the object itself; the bare object below has no marker,
        // so its search goes on to the parent.
        Assert.Same(d, d.GameObject.GetComponentInParent<IMarker>());
        var bare = new GameObject("bare");
        bare.Transform.SetParent(d.Transform);
        Assert.Same(d, bare.GetComponentInParent<IMarker>());
        Assert.Null(bare.GetComponent<IMarker>());
        Assert.Same(c.Transform, root.Transform.Find("child1/grandchild"));
        Assert.Null(root.Transform.Find("child1/nobody"));
        Assert.Same(d.GameObject, GameObject.FindWithTag("Friend"));
        // The grandchild exists, as the path lookup above shows, but it is inactive, so a search
        // by name passes it over.
        Assert.Null(GameObject.Find("grandchild"));
    }

    [Fact]
    public void Scene_wide_lookups_include_inactive_ones_on_request()
    {
        var (_, a, b, c, d) = Tree();
        Assert.Equal(new Marked[] { a, b, c, d }, EngineObject.FindObjectsByType<Marked>(includeInactive: true));
        Assert.Equal(new Marked[] { a, d }, EngineObject.FindObjectsByType<Marked>());
        Assert.Same(a, EngineObject.FindFirstObjectByType<IMarker>());
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_world_position()
    {
        var (root, _, _, _, d) = Tree();
        root.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        d.Transform.SetAsFirstSibling();
        Assert.Equal("child2", root.Transform.GetChild(0).Name);
        var world = d.Transform.Position;
        // d stood at (5, 0, 0) only through root, so leaving the parent must put that offset into
        // its own position.
        d.Transform.SetParent(null);
        Assert.Equal(world, d.Transform.Position);
        Assert.Contains(d.GameObject, d.GameObject.Scene!.GetRootGameObjects());
        // With child2 gone, child 0 is child1; putting root under it would close a loop, and that
        // is refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform.GetChild(0)));
    }
}
