namespace Edgewise.Engine;

/// <summary>
/// Fires <see cref="Pressed"/> when the pointer goes down on the element and comes up over it
/// again. A button always takes presses, even when it is not interactable (then it ignores
/// them). While held its graphic shows <see cref="PressedTint"/>; when not interactable,
/// <see cref="DisabledTint"/>. A drag that scrolls a scroll view cancels the press.
/// </summary>
public sealed class UIButton : Component
{
    private UIGraphic? target;

    public event Action? Pressed;

    public bool Interactable { get; set; } = true;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the tints; the first graphic on the object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => target;
        set
        {
            if (target != null && target.TintedBy == this) target.TintedBy = null;
            target = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>The pointer went down on this button and is still down over it.</summary>
    public bool IsHeld { get; internal set; }

    internal Color CurrentTint => !Interactable ? DisabledTint : IsHeld ? PressedTint : Color.White;

    /// <summary>Runs the press handlers as a real press would (each one guarded, so one failing does not stop the rest).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled || Pressed is null) return;
        foreach (var handler in Pressed.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { World.Log.Exception(e, $"press handler of button '{Name}'"); }
        }
    }

    // Resolved at wake, or at start for a graphic added after the button.
    protected internal override void OnWake()
    {
        UIRect.EnsureOn(Owner);
        FindTarget();
    }
    protected internal override void OnStart() => FindTarget();

    private void FindTarget()
    {
        if (target is null) TargetGraphic = Owner.GetComponent<UIGraphic>();
    }

    protected internal override void OnDisable() => IsHeld = false;
}
