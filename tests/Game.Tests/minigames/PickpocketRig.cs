/*
 * Builds a small town in which a test can play the pickpocket game frame by frame without a level
 * file. The constructor resets the world, gives Rui something to steal, adds the player and a game
 * with a hand-made bar, and starts counting failures. A test then calls StartAttempt, which sets
 * the focus and holds the key until the bar is up, and Release, which lets go and runs the frame
 * that settles the result. The keyboard, the world and the failure event are shared by the whole
 * process, so the rig must be disposed before another test relies on them.
 */
using System.Numerics;
using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using static Sleight.Game.Tests.Story.StoryWorld;

namespace Sleight.Game.Tests.minigames;

/// <summary>
/// A town with the pickpocket game on a 600-wide bar, the player standing behind Rui, and the focus set by hand.
/// F is the pickpocket key of the default maps.
/// </summary>
sealed class PickpocketRig : IDisposable
{
    /// <summary>
    /// With these widths the cursor's centre can travel from -295 to 295, half a cursor short of
    /// each end of the bar.
    /// </summary>
    public const float BarWidth = 600f, CursorWidth = 10f;

    public Town Town { get; }
    public PickpocketMinigame Game { get; }
    public MovementController Player { get; }
    public PlayerInteractionManager Focus { get; }
    public NPCInteractionManager Rui { get; }
    public int Fails;

    /// <summary>Rows the cursor cannot miss (a zone as wide as the bar) or cannot hit (no zone), cursor standing still.</summary>
    public static PickpocketMinigame.SingleDifficultyData Row(float minWidth, float maxWidth, float speed = 0f, float shrink = 5f)
        => new() { cursorMoveSpeed = speed, barShrinkDuration = shrink, safeZoneWidths = new Vector2(minWidth, maxWidth) };

    /// <summary>
    /// Widths are percentages of the bar: 100 covers all 600 units, 0 leaves no zone. Both rows
    /// keep the default speed of 0, so the result does not depend on when the key is released.
    /// </summary>
    public static readonly PickpocketMinigame.SingleDifficultyData Wide = Row(100f, 100f), Closed = Row(0f, 0f);

    /// <summary>
    /// The setup callback runs after the default fields and the bar are in place, so a test can
    /// override any of them.
    /// </summary>
    public PickpocketRig(PickpocketMinigame.SingleDifficultyData row, Action<PickpocketMinigame>? setup = null)
    {
        Reset();
        Town = MakeTown();
        ControlMapManager.SetActiveMaps(ControlMapManager.ControlMaps.defaultControlMap);
        Town.Rui.stats!.customStats.Add(Text("pickpocketreward", "20", "Watch"));
        Town.Rui.stats.customStats.Add(Number(NPCTemplate.pickpocketDifficultyStatName, "0"));
        Town.Rui.stats.inventory.Add(Item("Watch"));
        Town.Rui.Transform.Position = new Vector3(1f, 0f, 0f);
        Rui = Town.Rui.GameObject.AddComponent<NPCInteractionManager>();
        Player = Holder<MovementController>("Zod", _ => { });
        Focus = Player.GameObject.AddComponent<PlayerInteractionManager>();
        // Switched off so that its own updates cannot replace the focus that FocusOn sets.
        Focus.Enabled = false;
        Game = Holder<PickpocketMinigame>("Pickpocket", game =>
        {
            game.pickpocketButton = 11;
            game.successMessage = "Got $!";
            // The same row fills all three places, so the difficulty chosen among them makes no
            // difference.
            game.difficultyValues = new() { row, row, row };
            BuildBar(game);
            setup?.Invoke(game);
        });
        // The event is static and would keep this rig alive and counting, so Dispose takes the
        // handler off again.
        PickpocketMinigame.OnPickpocketFailed += CountFail;
        Frames();
    }

    static void BuildBar(PickpocketMinigame game)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        RectTransform Rect(string name, Transform parent, Vector2 size)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            var rect = go.AddComponent<RectTransform>();
            rect.SizeDelta = size;
            return rect;
        }
        game.barVisual = Rect("Bar", canvas.Transform, new Vector2(BarWidth, 30f));
        game.greenBar = Rect("Zone", game.barVisual.Transform, new Vector2(BarWidth, 30f));
        game.greenBar.GameObject.AddComponent<Image>();
        game.cursor = Rect("Cursor", game.barVisual.Transform, new Vector2(CursorWidth, 50f));
        // 10 / 2 - 600 / 2 = -295, which puts the cursor's left edge exactly on the bar's left end
        // at -300.
        game.cursor.AnchoredPosition = new Vector2(CursorWidth / 2f - BarWidth / 2f, 0f);
        var feedback = Rect("Feedback", canvas.Transform, new Vector2(400f, 40f));
        game.feedbackVisual = feedback.GameObject;
        game.feedbackText = feedback.GameObject.AddComponent<Label>();
        game.prompt = Rect("Prompt", canvas.Transform, new Vector2(40f, 40f)).GameObject;
        game.prompt.AddComponent<Image>();
        game.chargeUpHolder = Rect("Ring", canvas.Transform, new Vector2(60f, 60f));
        game.chargeUpImage = game.chargeUpHolder.GameObject.AddComponent<Image>();
    }

    void CountFail() => Fails++;

    /// <summary>Gives the focus to a thing (or takes it away), as the focus driver would.</summary>
    public void FocusOn(Interactable? thing)
    {
        // The old holder loses its flag before the new one gets it, so two things never both claim
        // the focus through this method. Passing null only clears it.
        if (Focus.currentInteractable.IsAlive()) Focus.currentInteractable!.playerFocus = false;
        Focus.currentInteractable = thing;
        if (thing != null) thing.playerFocus = true;
    }

    public void HoldKey(bool down) => Runtime.Current.Devices.Keyboard.Set(KeyCode.F, down);

    public void Frames(int count = 1) => Runtime.Current.RunFrames(count);

    /// <summary>
    /// The clock is taken as 60 frames a second, so 0.5 becomes 30 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Focuses the target and holds the key until the bar is up.</summary>
    public void StartAttempt(Interactable target)
    {
        FocusOn(target);
        HoldKey(true);
        // Stops on the first frame the attempt is active, and gives up after 300 frames (five
        // seconds). A test that expects a refusal should use FocusOn and HoldKey directly, since
        // this method fails when no attempt starts.
        for (int i = 0; i < 300 && !Game.systemActive; i++) Frames();
        Assert.True(Game.systemActive, "no attempt started");
    }

    /// <summary>Lets go of the key and waits a frame for the result.</summary>
    public void Release()
    {
        HoldKey(false);
        Frames();
    }

    public bool FeedbackShown => Game.feedbackVisual!.ActiveSelf;

    public string FeedbackText => Game.feedbackText!.Text;

    public void Dispose()
    {
        // The key is lifted first, because a test that failed halfway may still be holding it.
        HoldKey(false);
        PickpocketMinigame.OnPickpocketFailed -= CountFail;
        Reset();
    }
}

/// <summary>A container in a test: its reward counts its payouts, and it may stay full for another go.</summary>
sealed class TipJar : Interactable, IPickpocketable
{
    public PickpocketContainerInfo info = new() { customRewardName = "the tips", iconName = "jar" };
    public bool staysFull;
    public int payouts;

    public float GetPickpocketDifficulty() => info.customDifficulty;

    public void CarryOutPickpocketReward()
    {
        payouts++;
        // With staysFull set, this payout does not mark the jar as emptied, so payouts can go
        // beyond one.
        if (!staysFull) info.hasBeenPickpocketed = true;
    }

    public bool CanPickpocket() => info.CanPickpocket();

    public PickpocketContainerInfo GetPickpocketContainerInfo() => info;

    public string GetPickpocketRewardString() => info.customRewardName;

    public string GetPickpocketIconName() => info.iconName;

    public List<Quorvel.Localization.ILocalizableString> GetLocalizableStrings() => info.GetLocalizableStrings();
}
