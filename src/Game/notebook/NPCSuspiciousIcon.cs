using Sleight.Engine;

/// <summary>
/// Stands in for the failed-character marker over a character: keeps whether its character has the focus and counts the costume
/// changes it is told of.
/// </summary>
public class NPCSuspiciousIcon : Component
{
    [NonSerialized] public bool hasFocus;

    [NonSerialized] public int costumeChanges;

    public void SetFocus(bool newVal) => hasFocus = newVal;

    public void OnCostumeChange() => costumeChanges++;
}
