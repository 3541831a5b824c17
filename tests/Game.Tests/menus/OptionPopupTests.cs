using Sleight.Engine;
using Sleight.Engine.Devices;
using Sleight.Engine.UI;
using Sleight.Game.Tests.Support;

namespace Sleight.Game.Tests.Menus;

public class OptionPopupTests
{
    private static void Tap(GameTestRun run, KeyCode key)
    {
        run.Runtime.Devices.Keyboard.Set(key, true);
        run.Frames();
        run.Runtime.Devices.Keyboard.Set(key, false);
        run.Frames();
    }

    [Theory]
    // options shown, keys before Return, chosen
    [InlineData(1, "", "A")]
    [InlineData(1, "right", "A")]
    [InlineData(2, "", "A")]
    [InlineData(2, "right", "B")]
    [InlineData(2, "right,right,left", "A")]
    public void Keys_choose_one_option_once_and_the_menu_underneath_gets_its_selection_back(int optionCount, string keys, string chosen)
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var events = new GameObject("Event System").AddComponent<EventSystem>();
        var menuCanvas = new GameObject("Menu").AddComponent<RectTransform>();
        menuCanvas.GameObject.AddComponent<Canvas>();
        var menuButton = new GameObject("Menu Button").AddComponent<RectTransform>();
        menuButton.Transform.SetParent(menuCanvas.Transform);
        menuButton.GameObject.AddComponent<Button>();
        run.Frames();
        events.SetSelectedGameObject(menuButton.GameObject);

        var calls = new List<string>();
        var options = new[] { "A", "B" }.Take(optionCount)
            .Select(name => new OptionPopup.PopupOption(name, () => { calls.Add(name); OptionPopup.ClosePopup(); })).ToList();
        OptionPopup.ShowPopup("Title", "Message", options, false);
        run.FramesUntil(() => OptionPopup.Current != null);
        var popup = OptionPopup.Current!;

        Assert.Equal(new[] { true, optionCount > 1 }, popup.buttonLabels.Select(l => l.GameObject.ActiveInHierarchy));
        Assert.Equal(popup.buttonLabels[0].GameObject, events.CurrentSelectedGameObject);
        foreach (var key in keys.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Tap(run, key == "right" ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.Equal(popup.buttonLabels[popup.SelectedIndex].GameObject, events.CurrentSelectedGameObject);

        // Return reaches the popup as a key and as the selected button's submit.
        Tap(run, KeyCode.Return);

        Assert.Equal(new[] { chosen }, calls);
        Assert.Null(OptionPopup.Current);
        Assert.Equal(menuButton.GameObject, events.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_click_on_a_button_chooses_its_option()
    {
        using var run = new GameTestRun();
        CoreServices.StartFlaky(run);
        var calls = new List<string>();
        OptionPopup.ShowPopup("Title", "Message", new List<OptionPopup.PopupOption> { new("A", () => calls.Add("A")), new("B", () => calls.Add("B")) }, false);
        run.FramesUntil(() => OptionPopup.Current != null);
        var popup = OptionPopup.Current!;

        popup.buttonLabels[1].GetComponent<Button>()!.OnPointerClick(new PointerEventData());

        Assert.Equal(new[] { "B" }, calls);
        Assert.Equal(1, popup.SelectedIndex);
    }
}
