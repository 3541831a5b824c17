/*
 * Checks that faulty content is reported with its file and JSON path, and that loading it keeps
 * what is usable. Two theories run ContentCheck over a fixture folder of broken content, one
 * looking for a message and the other for an exact path, while a separate test expects no errors
 * from the clean fixture content. The other tests point ContentPaths.Root at the broken folder,
 * load through Assets and SceneManager, and look at the objects that remain.
 */
using System.Numerics;
using Sleight.Engine.Content;
using Sleight.Engine.Physics;
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Tests.Content;

public class ContentErrorTests : EngineTest
{
    private static string Broken => Path.Combine(TestPaths.TestsDir, "Engine.Tests", "fixtures", "broken");

    /// <summary>
    /// Each row gives the file, the start of the JSON path and a part of the message. Garbled.json
    /// cannot be parsed, so its fault is placed by line instead of by path. The largest Single is
    /// about 3.4e38, so 1e39 and 1e40 overflow it. The doubled backslashes expect the escape to be
    /// spelled out in the message, not the raw character.
    /// </summary>
    public static TheoryData<string, string, string> Problems => new()
    {
        { "Scenes/Bad.json", "$.objects[0].components[0].$type", "unknown component type 'NoSuchComponent'" },
        { "Scenes/Bad.json", "$.objects[0].components[1].Count", "expected a number" },
        { "Scenes/Bad.json", "$.objects[0].components[1].Speed", "1e40 is too large for a Single" },
        { "Scenes/Bad.json", "$.objects[0].components[1].Nope", "Holder has no field 'Nope'" },
        { "Scenes/Bad.json", "$.objects[0].components[1].Other", "no object with id 'ghost'" },
        { "Scenes/Bad.json", "$.objects[1].id", "duplicate object id 'x'" },
        {
            "Scenes/Bad.json", "$.objects[3].components[0].guid",
            "is used twice (first at Scenes/Bad.json $.objects[2].components[0].guid)"
        },
        {
            "Scenes/OverrideGuids.json", "$.objects[1].components[0].guid",
            "is used twice (first at Scenes/OverrideGuids.json $.objects[0].overrides.Holder.guid)"
        },
        { "Scenes/OverrideGuids.json", "$.objects[2].overrides.Holder.guid", "'5D1E2F3A' is not a GUID" },
        { "Scenes/Garbled.json", "line ", "not valid JSON" },
        { "Scenes/build.json", "$.scenes[1]", "scene 'Scenes/Missing' does not exist" },
        { "Assets/BadSheet.json", "$.Steps[0].$type", "Holder is not a Step" },
        { "Assets/BadSheet.json", "$.Next", "Asset 'Assets/Nowhere' not found" },
        { "Scenes/build.json", "$.scenes[2]", "'Scenes/Bad\\u0000' is not a content key" },
        { "addresses.json", "$.Scene_Nul", "'Scenes/\\u0000Bad' is not a content key" },
        { "Scenes/BadKeys.json", "$.objects[0].template", "'Templates/Cr\\u0000ate' is not a content key" },
        { "Scenes/BadKeys.json", "$.objects[1].components[0].Sheet", "'Assets/\\u0009MainSheet' is not a content key" },
        { "Assets/BadKeySheet.json", "$.Next", "a path cannot hold the character U+0000" },
        { "Scenes/NonFinite.json", "$.objects[0].position[0]", "1e400 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[0].rotation", "needs a quaternion that is not zero" },
        { "Scenes/NonFinite.json", "$.objects[0].scale", "1e400 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[1].scale[1]", "-1e39 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[1].rotation", "needs a quaternion that is not zero" },
        { "Scenes/NonFinite.json", "$.objects[2].components[0].Offset.x", "1e400 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[2].components[0].Tint[1]", "1e400 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[2].components[0].Turn", "needs a quaternion that is not zero" },
        { "Scenes/NonFinite.json", "$.objects[3].components[0].Offset[2]", "-1e400 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[3].components[0].Tint.a", "1e39 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[3].components[0].Turn[0]", "1e39 is too large for a Single" },
        { "Scenes/NonFinite.json", "$.objects[4].rotation[1]", "1e400 is too large for a Single" },
        { "Scenes/NonFiniteBodies.json", "$.objects[0].components[1].Size[0]", "1e400 is too large for a Single" },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void The_check_names_file_and_path_of_each_problem(string file, string path, string message)
    {
        var errors = ContentCheck.Run(Broken);
        // File, path and message must match within one error. Each row checks the whole broken
        // folder, so errors that belong to other rows are expected here too.
        Assert.Contains(errors, e => e.File == file && e.JsonPath.StartsWith(path, StringComparison.Ordinal)
            && e.Message.Contains(message));
    }

    /// <summary>
    /// Rows for values of the wrong kind and for loops, with the exact path but no message, so the
    /// wording can change without touching them.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "Scenes/WrongKinds.json", "$.objects[0].id" },
        { "Scenes/WrongKinds.json", "$.objects[1]" },
        { "Scenes/WrongKinds.json", "$.objects[2].components" },
        { "Scenes/WrongKinds.json", "$.objects[3].components[0].Other" },
        { "Scenes/WrongKinds.json", "$.objects[4].components[0].$type" },
        { "Scenes/WrongKinds.json", "$.objects[5].components[0].OnPoke[0]" },
        { "Scenes/WrongKinds.json", "$.objects[6].overrides" },
        { "Scenes/WrongKinds.json", "$.objects[7].template" },
        { "Scenes/WrongKinds.json", "$.objects[8].components[0].Steps[0].$type" },
        { "Scenes/WrongKinds.json", "$.objects[8].components[0].Sheet" },
        { "Scenes/WrongKinds.json", "$.objects[9].components[0]" },
        { "Assets/NumberType.json", "$.$type" },
        { "Scenes/Loop.json", "$.objects[1].parent" },
        { "Scenes/Loop.json", "$.objects[2].parent" },
        { "Templates/Nest.json", "$.objects[0].template" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_content_is_reported_with_file_and_path(string file, string path)
    {
        var errors = ContentCheck.Run(Broken);
        // Equality, unlike the prefix match above: a report on the enclosing object or on a deeper
        // field does not count.
        Assert.Contains(errors, e => e.File == file && e.JsonPath == path);
    }

    [Fact]
    public void Loading_malformed_content_fails_softly_and_keeps_the_rest()
    {
        ContentPaths.Root = Broken;
        // The fault lies in the asset's own $type, so there is no type to create and the load
        // gives null rather than throwing.
        Assert.Null(Assets.Load<SampleSheet>("Assets/NumberType"));
        SceneManager.LoadScene("WrongKinds");
        var scene = SceneManager.GetSceneByName("WrongKinds");
        Assert.NotNull(scene);
        // Faults are spread over objects 0 to 9 of this scene, yet the Probe labelled "kept" must
        // still come through.
        Assert.Contains(scene!.FindComponents<Probe>(), p => p.Label == "kept");
        Assert.Null(Assets.Instantiate("Templates/Nest"));
        SceneManager.LoadScene("Loop");
        // The check reports the parents of objects 1 and 2, but the scene still opens with two
        // root objects.
        Assert.Equal(2, SceneManager.GetSceneByName("Loop")!.RootCount);
    }

    [Fact]
    public void The_fixture_content_is_clean()
    {
        // Guards the other side: a check that also reported good content could pass both theories
        // above but would fail here.
        Assert.Empty(ContentCheck.Run(FixtureContent));
    }

    [Fact]
    public void Values_too_large_or_without_direction_leave_the_authored_defaults()
    {
        ContentPaths.Root = Broken;
        SceneManager.LoadScene("NonFinite");
        var scene = SceneManager.GetSceneByName("NonFinite")!;
        // One bad component discards the entire value: the -1e39 at objects[1].scale[1] leaves
        // that scale at (1, 1, 1), with nothing clamped or left infinite.
        foreach (var t in scene.GetRootGameObjects().Select(g => g.Transform))
            Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));
        // These are the initial values of Holder's fields, so a rejected value leaves the field as
        // construction set it.
        foreach (var h in scene.FindComponents<Holder>())
            Assert.Equal((Vector3.Zero, Color.White, Quaternion.Identity), (h.Offset, h.Tint, h.Turn));
    }

    [Fact]
    public void A_body_whose_size_overflows_leaves_the_other_colliders_whole()
    {
        ContentPaths.Root = Broken;
        SceneManager.LoadScene("NonFiniteBodies");
        // Ten frames of 0.02 s let the scene run with the overflowing body in it, so harm to its
        // neighbours has a chance to show.
        for (var i = 0; i < 10; i++) Runtime.RunFrame(0.02f);
        var hits = new RaycastHit2D[4];
        // Casts left from x = 10 to x = -10. A first hit at distance 4.5 puts the wall's near face
        // at x = 5.5.
        var count = Physics2D.Raycast(new Vector2(10f, 0f), -Vector2.UnitX, hits, 20f);
        Assert.Equal("wall", hits[0].Collider?.Name);
        Assert.Equal(4.5f, hits[0].Distance, 2);
        Assert.True(float.IsFinite(GameObject.Find("huge")!.Transform.Position.X));
        // A second hit is allowed but not required, so the test leaves open whether the ray also
        // meets another collider.
        Assert.InRange(count, 1, 2);
    }

    [Fact]
    public void A_broken_scene_still_loads_what_it_can()
    {
        // Bad.json parses, so its faults cost single parts and a scene remains. Garbled.json is
        // not valid JSON, so no scene exists under its name after the load.
        ContentPaths.Root = Broken;
        SceneManager.LoadScene("Bad");
        var scene = SceneManager.GetSceneByName("Bad");
        Assert.NotNull(scene);
        Assert.Equal(3, scene!.RootCount);
        SceneManager.LoadScene("Garbled");
        Assert.Null(SceneManager.GetSceneByName("Garbled"));
    }
}
