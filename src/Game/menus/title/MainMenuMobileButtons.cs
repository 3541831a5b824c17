using Sleight.Engine;

/// <summary>
/// The title's touch buttons. A phone has no back key, so the credits get a Back button of their own, shown in
/// mobile mode only (the desktop goes back with Escape).
/// </summary>
public sealed class MainMenuMobileButtons : Component
{
    public List<GameObject> TouchOnly = new();

    protected override void Start()
    {
        foreach (var button in TouchOnly) button.SetActive(Platform.IsMobile);
    }

    public void OnCreditScreenBackButtonPressed() => MainMenuSwitcher.GetSingleton()?.OnCreditsScreenBackButtonPressed();
}
