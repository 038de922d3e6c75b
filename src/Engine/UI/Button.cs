namespace Dashgrid.Engine;

/// <summary>A plain clickable element for simple screens: raises <see cref="OnClick"/> on a click.</summary>
public class Button : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick?.Invoke();
    }
}
