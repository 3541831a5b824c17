/*
 * Covers the aids used while building content: writing tool settings, the content check, the
 * sprite and state change collectors, and the input logger. Settings tests read JSON through the
 * static ContentPaths.Root, so those that work on other folders set it back to the repository's
 * content. The remaining tests build small object trees or a fake gamepad, and step frames where
 * the component needs them.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Engine.Devices;
using Sleight.Engine.Rendering;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Devtools;

public class DesignerAidsTests
{
    [Fact]
    public void The_writing_tool_settings_come_from_content_once_with_their_styles_and_colours()
    {
        using var run = new GameTestRun();
        var settings = WritingToolSetup.Settings!;

        // A second read returns the same object, so the settings are loaded once and shared; a
        // caller that changes them changes them for others too.
        Assert.Same(settings, WritingToolSetup.Settings);
        Assert.Equal((14, WritingToolSetup.TextStyle.FontStyles.Bold), (settings.DialogueNode_NameGUISTYLE.fontSize,
            settings.DialogueNode_NameGUISTYLE.fontStyle));
        Assert.Equal(3f, settings.horizontalThick.fixedHeight);
        // The colour is stored as bytes and read as fractions, so 0x28, which is 40, becomes 40 /
        // 255.
        Assert.Equal(new Color(0x28 / 255f, 0x32 / 255f, 0x4A / 255f, 1f), settings.SystemNode_BackgroundColor);
    }

    [Fact]
    public void A_settings_file_of_another_type_gives_no_settings()
    {
        using var run = new GameTestRun();
        var folder = Path.Combine(run.DataPath, "content", "Resources");
        Directory.CreateDirectory(folder);
        // The file has the name the loader looks for but declares another type, so the lookup
        // succeeds and the type decides the result.
        File.WriteAllText(Path.Combine(folder, WritingToolSetup.resourceName + ".json"), """{ "$type": "WorldTemplate" }""");
        ContentPaths.Root = Path.Combine(run.DataPath, "content");
        try
        {
            Assert.Null(WritingToolSetup.Settings);
        }
        finally
        {
            // The root is static, so leaving it on this run's folder would send later content
            // loads there, even after a failed assertion.
            ContentPaths.Root = Content.RepoPaths.Content;
        }
    }

    [Fact]
    public void The_content_check_names_each_bad_writing_tool_setting_with_its_place()
    {
        using var run = new GameTestRun();
        var errors = ContentCheck.Run(Path.Combine(Content.RepoPaths.Root, "tests", "Game.Tests", "devtools", "fixtures", "writing"));
        // Restored before the assertions, since one that throws would skip anything after it.
        ContentPaths.Root = Content.RepoPaths.Content;

        const string file = "Resources/WritingToolSettings.json";
        Assert.All(errors, e => Assert.Equal(file, e.File));
        // The list is exact, so an extra or missing error fails. Ordinal sorting makes the order
        // of reporting irrelevant and puts capitals before small letters.
        Assert.Equal(new[]
        {
            "$.DialogueNode_BodyGUISTYLE.fontStyle", "$.DialogueNode_Colour", "$.DialogueNode_NameGUISTYLE.fontSize",
            "$.horizontalThick.fixedHeight", "$.lightLineColor",
        }, errors.Select(e => e.JsonPath).Order(StringComparer.Ordinal));
        Assert.Contains(errors, e => e.Message == "a font size cannot be negative (-2)");
    }

    [Fact]
    public void GrabAll_lists_the_enabled_sprites_of_the_object_and_its_active_descendants()
    {
        using var run = new GameTestRun();
        var root = new GameObject("Props");
        var grab = root.AddComponent<GrabAllSpriteRenderers>();
        var own = root.AddComponent<SpriteRenderer>();
        own.Color = Color.Red;
        // Builds one renderer on its own object, with the object's active flag and the renderer's
        // enabled flag set separately, because either one can keep a sprite out of the list.
        SpriteRenderer Child(string name, bool active, bool enabled, Transform parent)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            go.SetActive(active);
            var r = go.AddComponent<SpriteRenderer>();
            r.Enabled = enabled;
            return r;
        }
        var shown = Child("Shown", true, true, root.Transform);
        shown.Sprite = new Sprite { Texture = new Texture("crate", "crate.png") };
        Child("Off", true, false, root.Transform);
        var hidden = Child("Hidden", false, true, root.Transform);
        // This object is active itself but sits under an inactive parent, so it must be left out
        // as well.
        Child("Below hidden", true, true, hidden.Transform);
        run.Frames();

        grab.GrabAll();
        // The object's own renderer comes first, then its descendants. Off fails on its renderer,
        // Hidden on its object.
        Assert.Equal(new[] { own, shown }, grab.allSprites.Select(s => s.renderer));
        Assert.Equal(new[] { Color.Red, Color.White }, grab.allSprites.Select(s => s.wantedCol));
        // A renderer without a sprite is still listed, with a null icon.
        Assert.Equal(new[] { null, shown.Sprite.Texture }, grab.allSprites.Select(s => s.icon));
    }

    [Fact]
    public void The_state_change_list_commands_do_nothing_in_the_game()
    {
        using var run = new GameTestRun();
        var lists = new GameObject("Lists").AddComponent<GD_GrabEmptyStateChangeLists>();
        var sequence = new GameObject("Sequence").AddComponent<ActionSequence>();
        // With a real sequence in the list the commands have something they could change; false
        // and an untouched list show that they did not.
        lists.things.Add(sequence);
        lists.GrabStateChanges();
        lists.UpdateAll();

        Assert.False(lists.UpdateObjectStateChange(new Action_ObjectStateChange(), sequence));
        Assert.False(lists.UpdateTeleportAction(new Action_Teleport(), sequence));
        Assert.Equal(new[] { sequence }, lists.things);
    }

    [Fact]
    public void InputExample_logs_each_held_button_and_each_axis_away_from_rest()
    {
        using var run = new GameTestRun();
        // Both maps are switched on at once by combining their flags.
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap | ControlMapManager.ControlMaps.dialogueControlMap);
        new GameObject("Input example").AddComponent<InputExample>();
        var pad = run.Runtime.Devices.Gamepads[0];
        pad.Connected = true;
        pad.Name = "Test Pad";
        run.Frames(2);
        // Lines logged while the pad was being connected are dropped, so the checks below see what
        // the held button and the moved stick produce.
        run.Log.Lines.Clear();

        pad.Buttons.Set((int)GamepadButton.West, true);
        pad.Axes[(int)GamepadAxis.LeftX] = 0.5f;
        run.Frames(2);

        var lines = run.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Line).ToList();
        Assert.Contains(lines, l => l.EndsWith("X pressed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Left Horizontal: 0.5", StringComparison.Ordinal));
        // The vertical axis was left at rest, and an axis at rest must not be logged.
        Assert.DoesNotContain(lines, l => l.Contains("Left Vertical", StringComparison.Ordinal));
    }
}
