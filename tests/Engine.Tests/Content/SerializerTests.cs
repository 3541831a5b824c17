/*
 * Checks how authored scenes, templates and assets become live objects, and how copies of those
 * objects are made. The tests load the "First" scene through LoadHolder, ask Assets or
 * EngineObject for instances, or hand JSON straight to JsonBinder. References are compared by
 * identity, since the point is which object they reach and not just what it holds. Calls made
 * along the way leave text in Recorder, which the event tests read back as one joined string.
 * Expected values mirror the authored content, so the two must change together.
 */
using System.Numerics;
using System.Text;
using Sleight.Engine.Content;
using Sleight.Engine.Scenes;

namespace Sleight.Engine.Tests.Content;

public class SerializerTests : EngineTest
{
    /// <summary>
    /// Returns right after the load without running a frame, so callers see the values as loading
    /// left them. If no object named Holder exists, this throws and the calling test fails here.
    /// </summary>
    private Holder LoadHolder()
    {
        SceneManager.LoadScene("First");
        return GameObject.Find("Holder")!.GetComponent<Holder>()!;
    }

    [Fact]
    public void Plain_values_enums_vectors_colours_and_curves_are_read()
    {
        var h = LoadHolder();
        Assert.Equal((3, 1.5f, true, "hello", Mood.Angry, Pockets.Left | Pockets.Inner),
            (h.Count, h.Speed, h.Flag, h.Title, h.Mood, h.Pockets));
        Assert.Equal(new Vector3(1, 2, 3), h.Offset);
        // The alpha is a byte divided by 255, about 0.502, so an expected value of 0.5 would not
        // match.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), h.Tint);
        Assert.Equal(5f, h.Curve.Evaluate(0.5f), 3);
        Assert.Equal(9, h.Hidden);
        Assert.Equal(7, h.NotSaved);
        var t = h.Transform;
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        // The angle is compared to three decimals, while position and scale must match exactly.
        Assert.Equal(90f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void References_reach_objects_components_transforms_and_assets_in_cycles()
    {
        var h = LoadHolder();
        Assert.Equal("B", h.Other!.Name);
        // The reference must be the very component that sits on B; an equal but separate Probe
        // would fail.
        Assert.Same(h.Other.GetComponent<Probe>(), h.OtherProbe);
        Assert.Equal("Child", h.Anchor!.Name);
        Assert.Same(h.Transform, h.Anchor.Parent);
        Assert.Equal(12, h.Sheet!.Money);
        Assert.Equal("MainSheet", h.Sheet.Name);
        // Following Next twice must lead back to the same instance, so a reference to a sheet
        // already being loaded has to reuse it and not make another.
        Assert.Same(h.Sheet, h.Sheet.Next!.Next);
    }

    [Fact]
    public void Polymorphic_lists_and_arrays_keep_their_types()
    {
        var h = LoadHolder();
        // Assert.Collection also demands exactly two steps, and IsType accepts the exact type
        // only, so a step read as a base or derived type fails.
        Assert.Collection(h.Steps,
            s => Assert.Equal(2f, Assert.IsType<Wait>(s).Seconds),
            s => Assert.Equal("A", Assert.IsType<Say>(s).Listener!.Name));
        Assert.IsType<Wait>(Assert.Single(h.StepArray));
    }

    [Fact]
    public void Scene_events_call_their_methods_in_authored_order()
    {
        var h = LoadHolder();
        // Drops whatever loading the scene recorded, so the string below holds only what Invoke
        // caused.
        Recorder.Clear();
        h.OnPoke.Invoke();
        Assert.Equal("poke:once poke twice", Recorder.Joined);
    }

    [Fact]
    public void Fields_are_found_by_name_as_written_escaped_or_in_another_case_and_dollar_keys_are_left_alone()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(
            """{ "Count": 3, "\u0053peed": 1.5, "title": "hi", "$note": 1, "enabled": false, "Nope": 2 }""");
        var holder = new GameObject("Bound").AddComponent<Holder>();
        var ctx = new BindContext("test.json");

        // The "$" is the path of the root element; the binder extends it with the member's name,
        // which gives "$.Nope" in the error below.
        JsonBinder.BindMembers(doc.RootElement, holder, "$", ctx);

        // Enabled stays true although the JSON says false: the binder passes that key over.
        Assert.Equal((3, 1.5f, "hi", true), (holder.Count, holder.Speed, holder.Title, holder.Enabled));
        // A single error also proves that "$note" and "enabled" were passed over without a
        // complaint.
        var error = Assert.Single(ctx.Errors);
        Assert.Equal(("$.Nope", "Holder has no field 'Nope'"), (error.JsonPath, error.Message));
    }

    [Fact]
    public void Template_copies_remap_inner_references_and_take_overrides()
    {
        // Called for the load alone, because the scene also holds the Crate Copy looked up next.
        LoadHolder();
        var crate = GameObject.Find("Crate Copy")!;
        var holder = crate.GetComponent<Holder>()!;
        Assert.Equal(42, holder.Count);
        // A reference inside the template must point at this copy's own child, and the one to a
        // component must follow to the same child.
        Assert.Same(crate.Transform.GetChild(0).GameObject, holder.Other);
        Assert.Same(holder.Other!.GetComponent<Probe>(), holder.OtherProbe);

        var second = Assets.Instantiate("Templates/Crate")!;
        var secondHolder = second.GetComponent<Holder>()!;
        // The 42 above is an override of the scene's copy only; a fresh instance has the
        // template's own 1.
        Assert.Equal(1, secondHolder.Count);
        Assert.NotSame(holder.Other, secondHolder.Other);
        Assert.Same(second.Transform.GetChild(0).GameObject, secondHolder.Other);
        Assert.Contains("lid:Awake", Recorder.Events);
    }

    [Fact]
    public void A_copy_begun_inside_another_leaves_the_outer_copys_references_to_its_own_objects()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<SheetKeeper>();
        // Other points from the root to its own child, so it is a reference the copy has to remap.
        var holder = root.AddComponent<Holder>();
        (holder.Other, holder.Count) = (child, 3);

        var copy = EngineObject.Instantiate(root);

        var copiedChild = copy.Transform.GetChild(0).GameObject;
        // Own is checked first because it shows that the child's SheetKeeper did its part during
        // the copy; without that the assertions below would say nothing about nesting.
        Assert.NotNull(copiedChild.GetComponent<SheetKeeper>()!.Own);
        Assert.Equal(3, copy.GetComponent<Holder>()!.Count);
        Assert.Same(copiedChild, copy.GetComponent<Holder>()!.Other);
    }

    // Copies reuse the tables they are made with: one copy's objects must not turn up in the next.
    [Fact]
    public void Copies_made_one_after_another_share_nothing_and_leave_the_one_before_as_it_was()
    {
        var source = new GameObject("Source").AddComponent<Holder>();
        source.Count = 3;
        source.Steps.Add(new Wait { Seconds = 1 });
        var first = EngineObject.Instantiate(source.GameObject).GetComponent<Holder>()!;
        // Changed before the second copy is made, so the 3 expected there can only come from the
        // source, and the 5 must outlast that copy.
        first.Count = 5;

        var second = EngineObject.Instantiate(source.GameObject).GetComponent<Holder>()!;

        Assert.Equal((5, 3), (first.Count, second.Count));
        Assert.NotSame(first.Steps, second.Steps);
        // Comparing the lists is not enough: a new list filled with the same Wait object would
        // pass the line above and fail here.
        Assert.NotSame(first.Steps[0], second.Steps[0]);
        var sheet = Assets.Load<SampleSheet>("Sheet_Main")!;
        Assert.NotSame(sheet.Copy<SampleSheet>().Facts, sheet.Copy<SampleSheet>().Facts);
    }

    [Fact]
    public void Templates_that_refer_to_themselves_or_to_each_other_load()
    {
        var echo = Assets.Instantiate("Templates/Echo")!;
        // The instance must refer to itself and not to the template it was made from.
        Assert.Same(echo, echo.GetComponent<Holder>()!.Other);
        var ping = Assets.LoadTemplate("Templates/Ping", out _)!;
        var pong = ping.GetComponent<Holder>()!.Other!;
        Assert.Equal("Pong", pong.Name);
        // Ping leads to Pong and Pong back to the same Ping, so the cycle closes on one object for
        // each template.
        Assert.Same(ping, pong.GetComponent<Holder>()!.Other);
    }

    [Fact]
    public void Asset_copies_are_deep_keep_the_name_and_share_other_assets()
    {
        var sheet = Assets.Load<SampleSheet>("Sheet_Main")!;
        var copy = sheet.Copy<SampleSheet>();
        // The copy is changed at two depths, in a list of strings and in a field of an object held
        // by a list, so a copy that shares either level alters the sheet.
        copy.Facts.Add("changed");
        ((Say)copy.Steps[0]).Line = "changed";
        Assert.Equal(new[] { "met the baker" }, sheet.Facts);
        Assert.Equal("watch your wallet", ((Say)sheet.Steps[0]).Line);
        Assert.Equal("MainSheet", copy.Name);
        // Next is an asset in its own right, so the copy keeps the reference where it duplicates
        // its own lists.
        Assert.Same(sheet.Next, copy.Next);
        // Two different keys reach one instance, and copying has not replaced it.
        Assert.Same(sheet, Assets.Load<SampleSheet>("Assets/MainSheet"));
    }

    [Fact]
    public void Missing_assets_answer_null_without_throwing()
    {
        Assert.Null(Assets.Load<SampleSheet>("Assets/Nowhere"));
        Assert.Null(Assets.Instantiate("Templates/Nowhere"));
        // A key from another folder, asked for as a SampleSheet, gives null and not a failed cast.
        Assert.Null(Assets.Load<SampleSheet>("Scenes/Second"));
        Assert.Null(Assets.ReadStreamingBytes("../../etc/passwd"));
        var op = Assets.LoadAsync<SampleSheet>("Assets/Nowhere");
        // The result is read only after a frame has run, and failure shows in Succeeded, not as an
        // exception.
        Runtime.RunFrame();
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
    }

    [Theory]
    [InlineData("\0")]
    [InlineData("Assets/Main\0Sheet")]
    [InlineData("Templates/\u0001Crate")]
    [InlineData("../\0/etc/passwd")]
    public void Keys_a_path_cannot_hold_answer_null_without_throwing(string key)
    {
        Assert.Null(Assets.Load<SampleSheet>(key));
        Assert.Null(Assets.Instantiate(key));
        Assert.False(Assets.Exists(key));
        Assert.Null(Assets.ReadStreamingBytes(key));
        var scenes = SceneManager.SceneCount;
        // Additive loading would raise the count if it worked, and the frame that follows gives a
        // delayed load the chance to show.
        SceneManager.LoadScene(key, LoadSceneMode.Additive);
        Runtime.RunFrame();
        Assert.Equal(scenes, SceneManager.SceneCount);
    }

    /// <summary>
    /// Each row holds a label, the bytes and the expected title. In the broken row 0xC3 announces a
    /// two-byte character, but 0x28 cannot continue one; the first becomes U+FFFD and the second is
    /// kept as "(".
    /// </summary>
    public static TheoryData<string, byte[], string> Encodings => new()
    {
        { "UTF-8", Encoding.UTF8.GetBytes("{\"title\": \"café\"}"), "café" },
        { "UTF-8 with its mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("{\"title\": \"café\"}")], "café" },
        { "UTF-16 with its mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("{\"title\": \"café\"}")], "café" },
        { "broken UTF-8", [.. "{\"title\": \"caf"u8, 0xC3, 0x28, .. "\"}"u8], "caf\uFFFD(" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Content_files_parse_from_their_bytes_as_their_text_reads(string encoding, byte[] bytes, string title)
    {
        // The label is free text such as "broken UTF-8", so the encoding has to be told from the
        // bytes.
        using var doc = JsonBinder.Parse(bytes, encoding);
        Assert.Equal(title, doc.RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public void Code_listeners_of_a_scene_event_survive_one_that_fails_or_subscribes_more()
    {
        var ev = new Sleight.Engine.Events.SceneEvent();
        ev.AddListener(() => throw new InvalidOperationException("listener failure"));
        // This listener subscribes another on each call, and one added during a pass waits for the
        // next. The first Invoke thus records "second"; the next adds "second late", and the
        // listener it subscribes stays silent.
        ev.AddListener(() => { Recorder.Add("second"); ev.AddListener(() => Recorder.Add("late")); });
        ev.Invoke();
        Assert.Equal("second", Recorder.Joined);
        ev.Invoke();
        Assert.Equal("second second late", Recorder.Joined);
    }
}
