/*
 * Plays level changes headless, from a dialogue choice through the end screen and the transition
 * scene into the next level, checking the wallet, the world total and the save files on the way.
 * EnterLevel opens a level on its saved state, TakeTheDeal answers the conversation, and
 * AwaitTransition returns the manager whose StartNextLevel brings the next scene. Until steps the
 * frames between these and fails the test when its condition never holds. The stores are static
 * and the saves are real files, so each test starts with StoryWorld.Reset; a second Reset with
 * keepSaveFiles stands for a killed game started again.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

using static Sleight.Game.Tests.Levels.LevelPlay;

namespace Sleight.Game.Tests.Levels;

/// <summary>Two small levels played headless: a conversation choice ends the first, the transition brings the second.</summary>
public class LevelFlowTests
{
    const string LevelA = "LevelFlowA";
    const string LevelB = "LevelFlowB";
    const string LeaveGuid = "5f0d2c4e-1b7a-4e3f-9a61-0c2b8d7e4f16";

    /// <summary>What a level change does before the scene opens: the store holds the level's file and the world record.</summary>
    static void EnterLevel(string name)
    {
        // The order matters: the last level's fragments go first, then the file is read to its
        // end, and only then does the scene open, so that its objects find their own saved state.
        // A level not yet saved simply starts from its beginning.
        SceneSaveManager.ClearFragments();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile(name));
        SceneManager.LoadScene("Scenes/Tests/" + name);
        Frames();
    }

    /// <summary>
    /// Looks among inactive objects too, and Single throws unless exactly one sequence has the
    /// guid. The same guid is the key of this sequence's entry in the level file and in
    /// SaveFragment.
    /// </summary>
    static ActionSequence Leave() => Component.FindObjectsByType<ActionSequence>(true).Single(s => s.guid == LeaveGuid);

    /// <summary>
    /// Money of the level being played. It is 0 again in a newly entered level, while the world
    /// total carries over, so the tests compare the two to see where a payment went.
    /// </summary>
    static float Wallet() => PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal();

    static float WorldTotal() => WorldStats.stats!.GetStat("walletTotal")!.GetNumVal();

    static TransitionLevelManager AwaitTransition()
    {
        TransitionLevelManager? transition = null;
        // The condition stores what it finds, and Until asserts it once more after its last frame,
        // so the result is not null when this returns.
        Until(() => (transition = Component.FindFirstObjectByType<TransitionLevelManager>(true)) != null);
        return transition!;
    }

    static void TakeTheDeal()
    {
        var director = DialogueDirector.GetSingleton()!;
        // Both must be active: the holder alone does not show that the first choice has been
        // filled in.
        bool Shown() => director.choicesHolder!.ActiveSelf && director.choiceHolders[0].ActiveSelf;
        // The dialogue key finishes the typing and answers the more prompt; then the choice is shown.
        for (int i = 0; i < 20 && !Shown(); i++)
        {
            Frames(30);
            // Asked again after the 30 frames, because the choice may have appeared meanwhile and
            // the dialogue key must not be pressed on it.
            if (!Shown()) Press(KeyCode.E);
        }
        Assert.True(Shown(), "the choice was never shown");
        Press(KeyCode.Alpha1);
    }

    [Fact]
    public void A_choice_ends_the_level_and_the_transition_brings_the_next_with_the_money_in_the_world_wallet()
    {
        StoryWorld.Reset();
        EnterLevel(LevelA);
        Assert.True(DialogueDirector.ConversationActive());

        TakeTheDeal();
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
        // The deal pays 25 into the wallet, and by the time the end screen shows the world total
        // has received it as well.
        Assert.Equal(25f, Wallet());
        Assert.Equal(25f, WorldTotal());
        Assert.Contains(Leave().GameObject.Scene!.FindComponents<StateSaver>(true), s => s.Name == "Bus door");
        var player = MovementController.GetSingleton()!.Transform.Position;
        Assert.InRange(player.Y, 1.9f, 2.1f);

        var transition = AwaitTransition();
        var levelFile = StoryWorld.LevelFile(LevelA);
        // The sequence must be stored as finished; a stored true would make the level resume in
        // the middle of it when entered again.
        Assert.Contains("\"isRunning\":false", levelFile[LeaveGuid]);
        Assert.Contains("\"walletTotal\"", File.ReadAllText(SaveLoad.GetPath("WorldStats")));

        transition.StartNextLevel();
        // Arrival takes both conditions. The next level can already be the active scene while the
        // transition scene is still open.
        Until(()
            => SceneManager.GetActiveScene()?.Name == LevelB
                && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null);
        Assert.True(transition.levelReady);
        Assert.Null(SceneManager.GetSceneByName(LevelA));
        Assert.Equal(LevelB, SceneSaveManager.currentGameScene);
        Assert.Equal(25f, WorldTotal());
        Assert.Equal(0f, Wallet());
        // The fragments now belong to the second level, so the first level's sequence must not be
        // among them.
        Assert.False(SceneSaveManager.SaveFragment!.ContainsKey(LeaveGuid));
    }

    /// <summary>From the level being played, the change a chapter start (afresh) or a resumed level asks for.</summary>
    static void ChangeTo(string name, bool afresh)
    {
        // Taken before the transition scene is added, since PrepNextLevel must be told which level
        // is being left.
        var old = SceneManager.GetActiveScene();
        SceneManager.LoadScene("Scenes/" + TransitionLevelManager.transitionlevelName, LoadSceneMode.Additive);
        Frames();
        // An empty nextSceneName marks the manager that has not been given a destination yet,
        // which is the one just loaded.
        var manager = Component.FindObjectsByType<TransitionLevelManager>(true).Single(m => m.nextSceneName.Length == 0);
        manager.PrepNextLevel("Scenes/Tests/" + name, old, afresh);
        manager.StartNextLevel();
        Until(() => SceneManager.GetActiveScene()?.Name == name
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null);
    }

    /// <summary>
    /// Leaves the first level's finished save on disk and the second level running, the starting
    /// point for the tests that go back.
    /// </summary>
    static void PlayToTheNextLevel()
    {
        EnterLevel(LevelA);
        TakeTheDeal();
        AwaitTransition().StartNextLevel();
        Until(() => SceneManager.GetActiveScene()?.Name == LevelB
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null);
    }

    [Fact]
    public void A_level_started_afresh_after_its_ending_plays_from_its_start_and_ends_again_with_the_world_file_kept()
    {
        StoryWorld.Reset();
        PlayToTheNextLevel();

        ChangeTo(LevelA, afresh: true);
        // The file still holds the finished sequence, but a fresh start must not load it, or the
        // conversation would not open again.
        Assert.False(SceneSaveManager.SaveFragment!.ContainsKey(LeaveGuid));
        Assert.Equal(25f, WorldTotal());
        Assert.Equal(0f, Wallet());
        Assert.True(DialogueDirector.ConversationActive());
        Assert.False(EndLevelScreen.GetSingleton()!.IsEnabled);
        // The old file stays until the replay first saves, so quitting at once loses nothing.
        Assert.Contains("\"hasRun\":true", StoryWorld.LevelFile(LevelA)[LeaveGuid]);

        TakeTheDeal();
        // The end screen can be up while the save is still being written, so the file is read only
        // once nothing is pending.
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled && !ActionSequence.EndLevelSavePending());
        Assert.Equal(25f, Wallet());
        Assert.Contains("\"isRunning\":false", StoryWorld.LevelFile(LevelA)[LeaveGuid]);
    }

    [Fact]
    public void A_level_entered_without_afresh_resumes_from_its_file()
    {
        StoryWorld.Reset();
        PlayToTheNextLevel();

        ChangeTo(LevelA, afresh: false);
        Assert.True(SceneSaveManager.SaveFragment!.ContainsKey(LeaveGuid));
        // The 25 comes from the saved state: the conversation that pays it does not run again.
        Assert.Equal(25f, Wallet());
        Assert.False(DialogueDirector.ConversationActive());
    }

    /// <summary>
    /// Reads the sheet back through the loader instead of using WorldStats.stats, so it shows what
    /// was saved and not what is in memory. The sheet arrives by callback, hence the wait.
    /// </summary>
    static WorldTemplate WorldOnDisk()
    {
        WorldTemplate? onDisk = null;
        WorldStats.GrabFromLoad((_, sheet) => onDisk = sheet);
        Until(() => onDisk != null);
        return onDisk!;
    }

    /// <summary>A world file's number, the world file itself or the restart copy of a level when one is named.</summary>
    static float OnDisk(string stat, string level = "")
    {
        // Null means the text has not arrived. The callback turns a null answer into empty text,
        // so that the wait can end.
        string? chunk = null;
        SaveLoad.LoadWorldData(text => chunk = text ?? "", level);
        Until(() => chunk != null);
        // The saved state is loaded over an initialised sheet made from the starting info, so the
        // number returned is the file's and not the running game's.
        var sheet = WorldStats.GetStartingInfo()!.CopySheet<WorldTemplate>();
        sheet.Init();
        sheet.LoadState(BaseStatsTemplate.SaveData.FromChunk(chunk!)!);
        return sheet.GetStat(stat)!.GetNumVal();
    }

    /// <summary>Perdido entered with 25 in the world total, and its opening robbery done.</summary>
    static void EnterPerdidoAndAwaitTheRobbery()
    {
        Until(() => SceneManager.GetActiveScene()?.Name == "Map_Perdido"
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null);
        // The total falling to 0 is the sign that the robbery has happened; the check after it
        // shows that the 25 was moved to the stolen amount and not just lost.
        Until(() => WorldTotal() == 0f);
        Assert.Equal(25f, WorldStats.stats!.GetStat("walletAmountStolen")!.GetNumVal());
    }

    /// <summary>
    /// Called once the running world has been robbed. Finding 25 still there and 0 stolen therefore
    /// proves that the file was written before the opening ran.
    /// </summary>
    static void AssertEnteredUnrobbed(string file)
    {
        Assert.Equal(25f, OnDisk("walletTotal", file));
        Assert.Equal(0f, OnDisk("walletAmountStolen", file));
        Assert.Equal(4f, OnDisk("currentLevel", file));
    }

    [Fact]
    public void A_level_is_entered_into_the_world_files_before_its_opening_changes_the_world_and_a_restart_replays_it()
    {
        // Perdido's opening robs the world total; a restart, or Continue after quitting at once, must rob it again.
        StoryWorld.Reset();
        EnterLevel(LevelA);
        // The ending is pointed at another level before the choice is taken, because the choice
        // sets off the sequence that reads it.
        Leave().actions.OfType<Action_EndLevel>().Single().sceneToLoad = "Map_Perdido";
        TakeTheDeal();
        AwaitTransition().StartNextLevel();
        EnterPerdidoAndAwaitTheRobbery();
        AssertEnteredUnrobbed("");
        AssertEnteredUnrobbed("Map_Perdido");

        // A restart also passes through the end screen and the transition, so both must be driven
        // again. The singleton may be missing while scenes change, hence the null-tolerant wait.
        StartToPause.GetSingleton()!.RestartLevel();
        Until(() => EndLevelScreen.GetSingleton()?.IsEnabled == true);
        EndLevelScreen.GetSingleton()!.OnContinuePressed();
        AwaitTransition().StartNextLevel();
        EnterPerdidoAndAwaitTheRobbery();
        // The restart copy must outlast the second robbery too, so that a further restart would
        // begin with the 25 again.
        AssertEnteredUnrobbed("Map_Perdido");
    }

    [Fact]
    public void A_level_ending_into_the_Mall_leaves_the_progress_in_the_world_file_and_the_titles_Continue_lands_in_the_Mall()
    {
        StoryWorld.Reset();
        EnterLevel(LevelA);
        Leave().actions.OfType<Action_EndLevel>().Single().sceneToLoad = "Map_Mall";
        TakeTheDeal();
        AwaitTransition().StartNextLevel();
        Until(() => SceneManager.GetActiveScene()?.Name == "Map_Mall"
            && SceneManager.GetSceneByName(TransitionLevelManager.transitionlevelName) == null);
        Assert.Equal(150f, LevelStats.GetStats()!.GetStat("goal")!.GetNumVal());
        Assert.Equal(0f, Wallet());

        // Checked on disk, because the files are all that the restarted game below has to go on.
        var world = WorldOnDisk();
        Assert.Equal(25f, world.GetStat("walletTotal")!.GetNumVal());
        Assert.Equal(1f, world.GetStat("currentLevel")!.GetNumVal());
        Assert.Equal(1f, world.GetStat("furthestLevel")!.GetNumVal());

        // The game closed at once and started again: Continue on the title.
        StoryWorld.Reset(keepSaveFiles: true);
        // Stored before the title loads, so that the wait below can reach the main menu.
        OptionsSaveManager.SaveInfo(SavedOptions.EULASaveData.GroupKey, new SavedOptions.EULASaveData { isAccepted = true }, true);
        SceneManager.LoadScene("Scenes/Scene_Title");
        Until(() => MainMenuSwitcher.GetSingleton()?.MenuScreen == MainMenuSwitcher.MainMenuScreen.MainMenu);
        MainMenuSwitcher.GetSingleton()!.OnPlayButtonPressed();
        Until(() => SceneManager.GetActiveScene()?.Name == "Map_Mall");
        Assert.Equal(25f, WorldTotal());
    }

    [Fact]
    public void A_run_killed_mid_sequence_resumes_after_the_save_without_paying_twice()
    {
        StoryWorld.Reset();
        EnterLevel(LevelA);
        TakeTheDeal();
        // Stops while the sequence is walking the player: the money is already paid, but the level
        // has not ended.
        Until(() => MovementController.GetSingleton()!.moveCommandActive);
        Assert.Equal(25f, Wallet());

        StoryWorld.Reset(keepSaveFiles: true);
        EnterLevel(LevelA);
        Assert.False(DialogueDirector.ConversationActive());
        // The sequence picks up from its saved step. Starting it over would pay again and make the
        // wallet 50.
        Assert.True(Leave().isRunning);
        Assert.Equal(25f, Wallet());

        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
        Assert.Equal(25f, Wallet());
        Assert.Equal(25f, WorldTotal());
        Assert.InRange(MovementController.GetSingleton()!.Transform.Position.Y, 1.9f, 2.1f);
    }

    [Fact]
    public void A_run_killed_on_the_end_screen_ends_the_level_again_and_reaches_the_next_with_the_wallet_paid_once()
    {
        StoryWorld.Reset();
        EnterLevel(LevelA);
        TakeTheDeal();
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled && !ActionSequence.EndLevelSavePending());
        Assert.Contains("\"isRunning\":false", StoryWorld.LevelFile(LevelA)[LeaveGuid]);

        StoryWorld.Reset(keepSaveFiles: true);
        EnterLevel(LevelA);
        // No key is pressed after the second entry: the finished sequence has to bring the end
        // screen back by itself, and the total must stay 25, not 50.
        Until(() => EndLevelScreen.GetSingleton()!.IsEnabled);
        Assert.Equal(25f, WorldTotal());

        var transition = AwaitTransition();
        transition.StartNextLevel();
        Until(() => SceneManager.GetActiveScene()?.Name == LevelB);
        Assert.Equal(25f, WorldTotal());
        Assert.Equal(0f, Wallet());
    }
}
