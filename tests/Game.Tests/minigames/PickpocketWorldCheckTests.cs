using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;
using Sleight.Game.Tests.Story;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// The world check level played by keyboard: the player steps up behind Mr. Pemberton, holds F and lets go with the
/// cursor in the zone, or outside it.
/// </summary>
public class PickpocketWorldCheckTests : IDisposable
{
    static void Hold(KeyCode key, bool down) => Runtime.Current.Devices.Keyboard.Set(key, down);

    static void Until(Func<bool> condition, int limit = 600)
    {
        for (var i = 0; i < limit && !condition(); i++) Runtime.Current.RunFrame();
        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    static PickpocketMinigame Game => PickpocketMinigame.GetSingleton()!;

    static bool CursorInZone()
    {
        float x = Game.cursor!.AnchoredPosition.X, centre = Game.greenBar!.AnchoredPosition.X, width = Game.greenBar.SizeDelta.X;
        return PickpocketZone.Contains(x, centre, width);
    }

    static NPCStats Pemberton => NPCStats.GetNPCWithID("Pemberton_Lisbon")!;

    /// <summary>Into the level, up behind Mr. Pemberton, and F held until the bar is up.</summary>
    static void StartAttempt()
    {
        StoryWorld.Reset();
        StoryWorld.Drive(SceneSaveManager.LoadFromFile("WorldCheck"));
        SceneManager.LoadScene("WorldCheck");
        Runtime.Current.RunFrame();
        var player = MovementController.GetSingleton()!;
        Until(() => !player.IsLocked);
        // Up and left of him, then a step right to face his back.
        Hold(KeyCode.LeftArrow, true);
        Hold(KeyCode.UpArrow, true);
        Until(() => player.Transform.Position.X < -7.6f);
        Hold(KeyCode.LeftArrow, false);
        Until(() => player.Transform.Position.Y > 0.5f);
        Hold(KeyCode.UpArrow, false);
        Hold(KeyCode.RightArrow, true);
        Runtime.Current.RunFrames(3);
        Hold(KeyCode.RightArrow, false);
        Until(() => PlayerInteractionManager.GetCurrentInteractable() == Pemberton.GetComponent<NPCInteractionManager>());
        Assert.True(Pemberton.CanBePickpocketed());
        Hold(KeyCode.F, true);
        Until(() => Game.systemActive, 200);
        Assert.True(Game.barVisual!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Letting_go_in_the_zone_takes_the_money_and_the_guidebook()
    {
        StartAttempt();
        Until(CursorInZone);
        Hold(KeyCode.F, false);
        Runtime.Current.RunFrame();

        Assert.False(Game.systemActive);
        Assert.Equal(20f, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        Assert.NotNull(PlayerStats.GetStats()!.GetItemFromInventory("item_guidebook"));
        Assert.Equal("Pickpocketed! $20 and Guidebook", Game.feedbackText!.Text);
        Assert.True(Game.feedbackVisual!.ActiveInHierarchy);
        Assert.False(Pemberton.CanBePickpocketed());
    }

    [Fact]
    public void Letting_go_outside_the_zone_busts_the_player_and_Pemberton_says_so()
    {
        StartAttempt();
        int fails = 0;
        PickpocketMinigame.OnPickpocketFailed += () => fails++;
        Until(() => !CursorInZone());
        Hold(KeyCode.F, false);
        Runtime.Current.RunFrame();

        Assert.Equal(1, fails);
        Assert.Equal("Busted!", Game.feedbackText!.Text);
        Assert.Equal(0f, PlayerStats.GetStats()!.GetStat("wallet")!.GetNumVal());
        Assert.Equal(2f, LevelStats.GetStats()!.GetStat(NPCTemplate.reputationStatName)!.GetNumVal());
        Assert.True(DialogueDirector.ConversationActive());
        Assert.Same(Pemberton.stats!.failConversation, Pemberton.currentConversation);
    }

    public void Dispose()
    {
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.F })
            Hold(key, false);
        StoryWorld.Reset(startStorage: false);
    }
}
