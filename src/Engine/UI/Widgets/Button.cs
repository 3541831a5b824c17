using Sleight.Engine.Events;

namespace Sleight.Engine.UI;

/// <summary>A selectable that runs <see cref="OnClick"/> on a pointer click or on submit while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public SceneEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData e) => Press();

    public virtual void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
