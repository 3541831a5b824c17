using Sleight.Engine;

/// <summary>
/// Stands in for the notebook and backpack menu buttons: the on-screen buttons that open them and the new-content badge,
/// whose every switch is kept.
/// </summary>
public class Notebook_InventoryButtons : Singleton<Notebook_InventoryButtons>
{
    public GameObject? blammy;

    public static readonly List<bool> blammySwitches = new();

    protected override void Awake() => SingletonSetup(this);

    public static void ToggleBlammy(bool shown)
    {
        blammySwitches.Add(shown);
        GetSingleton()?.blammy?.SetActive(shown);
    }

    public void OnNotebookButtonPressed() => NotebookManager.GetSingleton()?.OpenNotebook();

    public void OnInventoryButtonPressed() => NotebookManager.GetSingleton()?.OpenInventory();
}
