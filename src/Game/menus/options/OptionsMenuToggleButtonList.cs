using Sleight.Engine;
using Sleight.Engine.UI;

/// <summary>A row of buttons of the touch options screen of which one is lit: the choice in force.</summary>
public sealed class OptionsMenuToggleButtonList : Component
{
    public List<OptionsMenuButton> _buttons = new();

    /// <summary>Lights the button at <paramref name="index"/> and no other; an index outside the row lights none.</summary>
    public void Select(int index)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (i == index) _buttons[i]?.Select();
            else _buttons[i]?.Deselect();
        }
    }
}

/// <summary>One button of a toggle row; its image's colour shows whether it is the lit one.</summary>
public sealed class OptionsMenuButton : Component
{
    public static readonly Color LitColor = new(0f, 1f, 0f, 1f);
    public static readonly Color UnlitColor = new(1f, 1f, 1f, 1f);

    public Image? _image;
    public Button? _button;

    public bool IsLit => _image != null && _image.Color == LitColor;

    public void Select()
    {
        if (_image != null) _image.Color = LitColor;
    }

    public void Deselect()
    {
        if (_image != null) _image.Color = UnlitColor;
    }
}
