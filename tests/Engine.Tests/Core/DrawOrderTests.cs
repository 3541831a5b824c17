/*
 * Checks the order in which renderers stand in Runtime.Renderers after a frame. Sprite makes a
 * renderer with the given keys, and DrawnOrder runs one frame before it reads the list, so changes
 * made since the last frame are taken in.
 */
using System.Numerics;
using Sleight.Engine.Rendering;

namespace Sleight.Engine.Tests.Core;

public class DrawOrderTests : EngineTest
{
    private static SpriteRenderer Sprite(string name, int layer, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    private string DrawnOrder()
    {
        Runtime.RunFrame();
        var names = new List<string>();
        foreach (var r in Runtime.Renderers.Items) names.Add(r.Name);
        return string.Join(" ", names);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_far_to_near_then_age()
    {
        // Layer outranks order, so "top" comes last despite its order of -5. Within layer 0 and
        // order 0, z 5 precedes z 1; "older" and "younger" tie on every key and keep their order
        // of creation.
        Sprite("near", 0, 0, 1f);
        Sprite("far", 0, 0, 5f);
        Sprite("front", 0, 2, 9f);
        Sprite("top", 1, -5, 9f);
        Sprite("older", 0, 1, 0f);
        Sprite("younger", 0, 1, 0f);
        Assert.Equal("far near older younger front top", DrawnOrder());
    }

    public enum Change { MoveFarther, RaiseOrder, ChangeLayer, MoveParent, Disable, AddNew }

    [Theory]
    [InlineData(Change.MoveFarther, "c a b")]
    [InlineData(Change.RaiseOrder, "b c a")]
    [InlineData(Change.ChangeLayer, "b c a")]
    [InlineData(Change.MoveParent, "c a b")]
    [InlineData(Change.Disable, "b c")]
    [InlineData(Change.AddNew, "a b c d")]
    public void A_changed_key_or_list_puts_the_next_frame_back_in_order(Change change, string expected)
    {
        var parent = new GameObject("parent");
        var a = Sprite("a", 0, 0, 3f);
        Sprite("b", 0, 0, 2f);
        var c = Sprite("c", 0, 0, 1f);
        c.Transform.SetParent(parent.Transform);
        // Running a frame here settles the list first, so the second call tests a re-sort and not
        // a first sort.
        Assert.Equal("a b c", DrawnOrder());

        switch (change)
        {
            case Change.MoveFarther: c.Transform.Position = new Vector3(0f, 0f, 4f); break;
            case Change.RaiseOrder: a.SortingOrder = 1; break;
            case Change.ChangeLayer: a.SortingLayer = 2; break;
            // Only the parent moves: c keeps its local z of 1 and ends at 4.5, beyond a at 3.
            case Change.MoveParent: parent.Transform.Position = new Vector3(0f, 0f, 3.5f); break;
            case Change.Disable: a.Enabled = false; break;
            // The new sprite ties with c at z 1 and follows it as the younger.
            case Change.AddNew: Sprite("d", 0, 0, 1f); break;
        }
        Assert.Equal(expected, DrawnOrder());
    }
}
