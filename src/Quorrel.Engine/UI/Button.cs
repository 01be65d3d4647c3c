using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>A press-and-release on it, with the primary button and while interactable, is a click.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnClick = new UIEvent();
    }
}
