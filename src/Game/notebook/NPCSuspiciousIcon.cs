using Sleight.Engine;

/// <summary>Stands in for the failed-character marker over a character: keeps whether its character has the focus.</summary>
public class NPCSuspiciousIcon : Component
{
    [NonSerialized] public bool hasFocus;

    public void SetFocus(bool newVal) => hasFocus = newVal;
}
