/*
 * Plays the check scene as a phone would show it and follows the touch layout as a choice word
 * appears and then lapses unanswered.
 */
using Sleight.Engine;
using Sleight.Engine.Devices;
using Layout = TouchControlsManager.VirtualGamepadState;

namespace Sleight.Game.Tests.ConversationRuntime;

/// <summary>The conversation check played in mobile mode: its choices and choice words on the touch buttons.</summary>
public class TouchChoiceTests : IDisposable
{
    /// <summary>
    /// The platform kind is static and is set before the test creates its TalkRun, so the scene
    /// already starts with touch controls; Dispose sets it back for other tests.
    /// </summary>
    public TouchChoiceTests() => Platform.Kind = PlatformKind.Phone;

    public void Dispose() => Platform.Kind = PlatformKind.Desktop;

    [Fact]
    public void A_choice_word_left_to_lapse_takes_its_touch_button_away_and_gives_back_the_a_button()
    {
        using var run = new TalkRun();
        var touch = TouchControlsManager.Instance!;
        var choices = touch.GetComponentInChildren<MobileDialogChoices>(true)!;
        TalkRun.Press(KeyCode.E);
        for (int i = 0; i < 2; i++) run.Next();
        run.Until(() => run.Regular.allChoiceWordInfo.Count > 0 && choices._dialogButtonsContainer!.ActiveSelf);
        Assert.Equal(Layout.DialogChoice, touch.currentState);
        Assert.True(choices._xButton!.ActiveSelf);

        // Nothing is pressed, so the word runs out by itself. That takes longer than an ordinary
        // line, hence 2000 frames.
        run.Until(() => run.Director.moreTextIcon!.ActiveSelf, 2000);
        Assert.False(choices._dialogButtonsContainer!.ActiveSelf);
        Assert.Equal(Layout.BasicDialog, touch.currentState);
        Assert.True(touch._aButton!.ActiveSelf);
    }
}
