/*
 * Holds the game's real content to zero errors, then feeds the same check small made-up folders to
 * pin the wording and path of particular errors. Those folders come from CheckFolderWith, which
 * writes the files, configures the runtime with the game's startup, runs the check and returns the
 * errors as text. The tests compare whole lists, so an extra error or a changed order fails too.
 * RepoPaths finds the repository from wherever the test binaries run.
 */
using Sleight.Engine;
using Sleight.Engine.Content;
using Sleight.Game;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Content;

public class ContentCheckTests
{
    [Fact]
    public void Every_scene_template_and_asset_in_content_loads_cleanly()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        // Configures the runtime that Reset has just renewed, so the order matters: configuring
        // first would set up the state that Reset replaces.
        GameStartup.Configure(Runtime.Current);
        var errors = ContentCheck.Run(RepoPaths.Content);
        // Joins the errors into the failure message, so one run shows every fault instead of a
        // bare count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>The check, with the game's rules, over a folder of one scene (empty unless given) and the given files.</summary>
    private static List<string> CheckFolderWith(params (string File, string Text)[] files)
    {
        using var folder = new TempFolder();
        // The defaults come first and WriteAllText overwrites, so a caller that passes
        // "Scenes/Main.json" replaces the empty scene, while build.json goes on listing it.
        foreach (var (name, content) in new[] { ("Scenes/build.json", """{ "scenes": ["Scenes/Main"] }"""),
                     ("Scenes/Main.json", """{ "objects": [] }""") }.Concat(files))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(folder.File(name))!);
            File.WriteAllText(folder.File(name), content);
        }
        Log.ToConsole = false;
        Runtime.Reset();
        GameStartup.Configure(Runtime.Current);
        // ToList turns the errors into text here, while the folder still exists; it is disposed
        // when the method returns.
        var errors = ContentCheck.Run(folder.Path).Select(e => e.ToString()).ToList();
        // The root is static, so it is pointed at the repository's content again before other
        // tests load from it.
        ContentPaths.Root = RepoPaths.Content;
        return errors;
    }

    /// <summary>
    /// Entry 0 fails because its key is a number, and entry 2 because a language given as null is
    /// not a text. Entry 1 is sound and must stay unnamed.
    /// </summary>
    [Fact]
    public void The_check_names_each_keyed_text_entry_of_the_wrong_shape()
    {
        var errors = CheckFolderWith(("Resources/custom_localization.json", """
            { "entries": [ { "key": 1, "en": "One" }, { "key": "two", "en": "Two" }, { "key": "three", "en": "Three", "de": null } ] }
            """));
        Assert.Equal(
            [
                "Resources/custom_localization.json $.entries[0].key: expected a text",
                "Resources/custom_localization.json $.entries[2].de: expected a text"
            ],
            errors);
    }

    [Fact]
    public void A_services_list_entry_a_path_cannot_hold_is_named_by_its_path()
    {
        var errors = CheckFolderWith(("Assets/Services/ServicesList.json", """
            { "$type": "ServicesList", "m_services": [ { "$asset": "Templates/Services/\u0000PlatformHelper" } ] }
            """));
        Assert.Equal(
            [
                "Assets/Services/ServicesList.json $.m_services[0]: 'Templates/Services/\\u0000PlatformHelper' is not a content key: "
                + "a path cannot hold the character U+0000"
            ],
            errors);
    }

    /// <summary>
    /// Two of the five conversations are faulty. The lamp's interact trigger gives no wantedMode,
    /// which counts as dialogue, and the last action asks for mode 0 outright. The lamp's focus
    /// trigger passes because it asks for mode 1, and those with HOST pass because its object
    /// carries ConvoManager_Chat.
    /// </summary>
    [Fact]
    public void A_conversation_started_in_dialogue_mode_on_a_character_without_dialogue_is_named_by_its_path()
    {
        // PROPS only speaks in bubbles; HOST can hold a dialogue.
        var errors = CheckFolderWith(
            ("Assets/NPC_PROPS.json", """{ "$type": "NPCTemplate", "characterID": "PROPS" }"""),
            ("Assets/NPC_HOST.json", """{ "$type": "NPCTemplate", "characterID": "HOST" }"""),
            ("Scenes/Main.json", """
            { "objects": [
              { "id": "props", "components": [ { "$type": "NPCStats", "statsTemplate": { "$asset": "Assets/NPC_PROPS" } },
                { "$type": "NPCInteractionManager" }, { "$type": "ConvoManager_ClosePassive" } ] },
              { "id": "host", "components": [ { "$type": "NPCStats", "statsTemplate": { "$asset": "Assets/NPC_HOST" } },
                { "$type": "NPCInteractionManager" }, { "$type": "ConvoManager_Chat" } ] },
              { "id": "lamp", "components": [ { "$type": "InteractiveObject",
                "conversationTrigger_interact": { "characterID": "PROPS", "nodeID": "lamp" },
                "conversationTrigger_focus": { "characterID": "PROPS", "nodeID": "glow", "wantedMode": 1 } } ] },
              { "id": "bar", "components": [ { "$type": "InteractiveObject",
                "conversationTrigger_interact": { "characterID": "HOST", "nodeID": "hello" } } ] },
              { "id": "seq", "components": [ { "$type": "ActionSequence", "triggers": 2, "actions": [
                { "$type": "Action_StartConversation", "characterID": "HOST" },
                { "$type": "Action_StartConversation", "characterID": "props", "wantedMode": 0 } ] } ] } ] }
            """));
        const string problem = ": the conversation with {0} starts in dialogue mode, but {0} holds no dialogue, so it ends at once and "
            + "shows nothing; start it as a bubble (\"wantedMode\": 1)";
        // The second error says "props" in lower case: the character is matched without regard to
        // case, but the message keeps the spelling used in the scene, so it can be searched for.
        Assert.Equal(
            [
                "Scenes/Main.json $.objects[2].components[0].conversationTrigger_interact" + string.Format(problem, "PROPS"),
                "Scenes/Main.json $.objects[4].components[0].actions[1]" + string.Format(problem, "props")
            ],
            errors);
    }
}

public static class RepoPaths
{
    /// <summary>The repository root, found above the test binaries.</summary>
    public static string Root
    {
        get
        {
            // Climbs from the binaries' folder until one holds Sleight.slnx. Parent is null at the
            // top of the drive, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Sleight.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("Sleight.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Content => Path.Combine(Root, "content");
}
