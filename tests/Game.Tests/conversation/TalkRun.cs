/*
 * Boots the conversation check scene and gives the tests what they need to play it: conversations
 * built in code, key presses, and waits counted in frames. The constructor resets the story world,
 * sets the culture, installs sound if asked, loads the scene and waits for its driver to be ready;
 * Dispose resets the world and puts the culture back. The runtime and the singletons are static,
 * so only one run may be alive at a time.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The conversation check scene run headless, played with the keyboard a frame at a time.</summary>
sealed class TalkRun : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the change below.
    /// </summary>
    readonly System.Globalization.CultureInfo culture = Platform.DeviceCulture;

    public TalkRun(string deviceCulture = "en-US", Sleight.Engine.Audio.IAudioDevice? sound = null)
    {
        Story.StoryWorld.Reset(startStorage: false);
        Platform.DeviceCulture = new System.Globalization.CultureInfo(deviceCulture);
        if (sound != null)
        {
            // Sound is set up before the scene loads, so that its objects find the audio manager
            // when they start.
            Sleight.Engine.Audio.AudioSystem.Install(Runtime.Current, sound);
            new GameObject("Audio Manager").AddComponent<GameAudio.AudioManager>();
        }
        SceneManager.LoadScene("ConversationCheck");
        Frames(1);
        Driver = Component.FindFirstObjectByType<ConversationCheckDriver>()!;
        Director = DialogueDirector.GetSingleton()!;
        Regular = Director.GetComponent<Displayer_Regular>()!;
        // The services take a varying number of frames to start; after 100 the assertion fails
        // instead of the loop hanging.
        for (int i = 0; i < 100 && !Driver.ready; i++) Frames(1);
        Assert.True(Driver.ready, "the check scene's services did not start");
    }

    public ConversationCheckDriver Driver { get; }
    public DialogueDirector Director { get; }
    public Displayer_Regular Regular { get; }
    public NPCStats Baltasar => NPCStats.GetNPCWithID("Baltasar_Lisbon")!;
    public string Body => Director.bodyText!.Text;
    public string NpcHeader => Director.GetComponent<HeaderManager>()!.headerNPCText!.Text;

    public static void Frames(int count) => Runtime.Current.RunFrames(count);

    /// <summary>A conversation of Baltasar's made of the nodes given, each node's owner set.</summary>
    public Conversation Talk(params ConvoNode[] nodes) => TalkOf(Baltasar, nodes);

    /// <summary>A conversation of the character's made of the nodes given, each node's owner set.</summary>
    public static Conversation TalkOf(NPCStats owner, params ConvoNode[] nodes)
    {
        var conversation = DataAsset.Create<Conversation>("Test_Conversation");
        conversation.owners.Add(owner.statsTemplate!);
        conversation.allNodes.AddRange(nodes);
        // Has to come after both the owner and the nodes are added, since it works from the two
        // lists.
        conversation.VerifyOwnerships();
        return conversation;
    }

    public NPCInteractionManager Door => Baltasar.GetComponent<NPCInteractionManager>()!;

    public void Until(Func<bool> condition, int limit = 600)
    {
        // The condition is tested before each frame, so one that already holds costs none. It is
        // evaluated again for the assertion and should have no side effects.
        for (int i = 0; i < limit && !condition(); i++) Frames(1);
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>
    /// One frame down and one frame up, so that a second call with the same key counts as a new
    /// press.
    /// </summary>
    public static void Press(KeyCode key)
    {
        Runtime.Current.Devices.Keyboard.Set(key, true);
        Frames(1);
        Runtime.Current.Devices.Keyboard.Set(key, false);
        Frames(1);
    }

    /// <summary>Skips the typing when it still runs, then answers the more prompt.</summary>
    public void Next()
    {
        Until(() => Regular.currentLetterIndex > 0 || !Regular.printingActive);
        // E is pressed here only while typing runs; on a finished line it would answer the prompt,
        // and the press below would act on the next line.
        if (Regular.printingActive) Press(KeyCode.E);
        Until(() => Director.moreTextIcon!.ActiveSelf);
        Press(KeyCode.E);
    }

    /// <summary>Waits until the line being typed holds the text.</summary>
    public void Shows(string text) => Until(() => Regular.line?.PlainText.Contains(text) == true);

    public void Dispose()
    {
        Platform.DeviceCulture = culture;
        Story.StoryWorld.Reset(startStorage: false);
    }
}
