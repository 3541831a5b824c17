/// <summary>Stands in for the backpack page: the page object, its set-up and the moves asked of its selection.</summary>
public class Notebook_InventoryInfo : Notebook_BaseInfo, ISetFirstSelected
{
    [System.NonSerialized] public readonly List<string> selectedDirections = new();
    [System.NonSerialized] public int firstSelections;

    public void SelectItem(string direction) => selectedDirections.Add(direction);

    public void SetFirstSelected(bool select) => firstSelections++;
}
