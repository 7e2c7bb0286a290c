/*
 * Turns the pointer state of a frame into button presses, scroll drags, wheel turns and pointer-up
 * hooks, and answers what lies under a screen point. HandlePointer reads World.Pointer and passes
 * it on to Press, Drag, Release and Wheel, which find their element through ElementAt. Press
 * records the button and scroll view it hit in the shared fields, Drag and Release act on those
 * two even when the pointer has moved elsewhere, and ResetPointer clears them.
 */
using System.Numerics;

namespace Edgewise.Engine;

public sealed partial class UISystem
{
    private UIButton? pressedButton;
    private UIScrollView? pressedScroll;
    /// <summary>
    /// Once a drag begins, pressCancelled stays set until ResetPointer, so going back over the
    /// button cannot revive the press.
    /// </summary>
    private bool pressCancelled, dragging;
    private Vector2 pressPosition, lastPointer;

    /// <summary>The pointer is over an active element that takes presses (a raycast-target graphic, a button, a scroll view).</summary>
    public bool IsPointerOverElement() => IsOverElement(World.Pointer.Position);

    public bool IsOverElement(Vector2 screenPoint) => ElementAt(screenPoint) != null;

    /// <summary>The screen centre of an object's interface element while it is laid out and visible, else null.</summary>
    public Vector2? ScreenCenterOf(SceneObject? obj)
    {
        if (obj is null || !obj.ActiveInHierarchy || obj.GetComponent<UIRect>() is not { } rect) return null;
        // IsLaidOut, Culled and screenRect are results of layout, so they are read only after it
        // is up to date.
        EnsureLayout();
        return rect.IsLaidOut && !rect.Culled ? rect.screenRect.Center : null;
    }

    /// <summary>The topmost element at a screen point that takes presses, or null.</summary>
    public UIRect? ElementAt(Vector2 screenPoint)
    {
        EnsureLayout();
        // Walked from the end, so the list must hold elements back to front for the first match to
        // be the topmost.
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Culled || !e.IsLaidOut) continue;
            var r = e.screenRect;
            if (!r.Contains(screenPoint)) continue;
            // A partly clipped element is not culled, yet its hidden part must not take the
            // pointer.
            if (e.ScreenClip.Width > 0 && !e.ScreenClip.Contains(screenPoint)) continue;
            if (TakesPresses(e.Owner)) return e;
        }
        return null;
    }

    /// <summary>
    /// Interactable is not checked, so a greyed-out button still blocks what lies behind it.
    /// </summary>
    private static bool TakesPresses(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIGraphic { RaycastTarget: true, IsActiveAndEnabled: true }:
                case UIButton { IsActiveAndEnabled: true }:
                case UIScrollView { IsActiveAndEnabled: true }:
                    return true;
            }
        }
        return false;
    }

    private void HandlePointer(float seconds)
    {
        var pointer = World.Pointer;
        bool pressed = pointer.PressedThisFrame, released = pointer.ReleasedThisFrame;
        // Both in one frame: down then up when the pointer ends up, up then down when it ends down.
        if (pressed && released && pointer.IsDown)
        {
            // Release must come first: Press begins with ResetPointer, which would drop the
            // earlier press without its click or EndDrag.
            Release(pointer.ReleasePosition);
            Press(pointer.PressPosition);
        }
        else
        {
            if (pressed) Press(pointer.PressPosition);
            if (pointer.IsDown) Drag(pointer.Position, seconds);
            if (released) Release(pointer.ReleasePosition);
        }
        if (pointer.WheelThisFrame != 0f && !dragging) Wheel(pointer.Position, pointer.WheelThisFrame);
    }

    /// <summary>The wheel turns the scroll view under the pointer, if there is one.</summary>
    private void Wheel(Vector2 at, float notches)
    {
        var hit = ElementAt(at);
        if (hit is null) return;
        FindScrollView(hit.Owner)?.Wheel(notches);
    }

    private void Press(Vector2 at)
    {
        ResetPointer();
        var hit = ElementAt(at);
        pressPosition = lastPointer = at;
        if (hit is null) return;
        pressedButton = hit.Owner.GetComponentInParent<UIButton>();
        // A disabled button ends the search here, whereas FindScrollView passes over disabled
        // scroll views and keeps climbing.
        if (pressedButton is { IsActiveAndEnabled: false }) pressedButton = null;
        pressedScroll = FindScrollView(hit.Owner);
        if (pressedButton != null) pressedButton.IsHeld = pressedButton.Interactable;
    }

    private void Drag(Vector2 at, float seconds)
    {
        // The held look goes when the pointer slides off and returns when it comes back, as long
        // as no drag has begun.
        if (pressedButton != null)
            pressedButton.IsHeld = !pressCancelled && pressedButton.Interactable && ButtonUnder(at) == pressedButton;
        if (pressedScroll is null) return;
        // UIScrollView.OnDisable ends its own drag, so only the state here is dropped;
        // pressCancelled is kept so the release does not click.
        if (!pressedScroll.IsActiveAndEnabled) { pressedScroll = null; dragging = false; return; }
        if (!dragging)
        {
            if (Vector2.Distance(at, pressPosition) < DragThreshold) return;
            dragging = true;
            pressCancelled = true; // a drag is not a press
            if (pressedButton != null) pressedButton.IsHeld = false;
            pressedScroll.BeginDrag();
            lastPointer = pressPosition; // the content follows the finger from where it went down
        }
        // The first step includes the distance spent reaching the threshold: pressed at y 300 and
        // first past it at y 320, the step is 20 pixels.
        var step = at - lastPointer;
        lastPointer = at;
        pressedScroll.DragBy(ScreenToLayoutDelta(pressedScroll, step), seconds);
    }

    private void Release(Vector2 at)
    {
        // IsDragging is false if the view already ended the drag itself, which avoids raising
        // DragEnded twice.
        if (dragging && pressedScroll is { IsDragging: true }) pressedScroll.EndDrag();
        var hit = ElementAt(at);
        if (hit != null)
        {
            var button = ButtonUnder(at);
            var receiver = button?.Owner ?? hit.Owner;
            // The hook is delivered even after a cancelled press, and before the button's own
            // handlers run.
            DeliverPointerUp(receiver, new PointerEvent(at, false));
            if (button != null && button == pressedButton && !pressCancelled) button.Press();
        }
        ResetPointer();
    }

    private void ResetPointer()
    {
        if (pressedButton != null) pressedButton.IsHeld = false;
        pressedButton = null;
        pressedScroll = null;
        pressCancelled = false;
        dragging = false;
    }

    private UIButton? ButtonUnder(Vector2 at)
    {
        var hit = ElementAt(at);
        var button = hit?.Owner.GetComponentInParent<UIButton>();
        return button is { IsActiveAndEnabled: true } ? button : null;
    }

    private static UIScrollView? FindScrollView(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UIScrollView>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>
    /// A hook that throws is logged and the remaining components still get theirs.
    /// </summary>
    private void DeliverPointerUp(SceneObject receiver, PointerEvent e)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnPointerUp(e); }
            catch (Exception ex) { World.Log.Exception(ex, $"pointer-up hook of {c.GetType().Name} on '{receiver.Name}'"); }
        }
    }

    /// <summary>A pointer movement in pixels as a movement in the scroll view's viewport units (y up).</summary>
    private Vector2 ScreenToLayoutDelta(UIScrollView scroll, Vector2 pixels)
    {
        var viewport = scroll.Viewport;
        float k = viewport?.Canvas?.ScaleFactor ?? 1f;
        var scale = viewport?.MapScale ?? Vector2.One;
        // With a scale factor of 2 and a map scale of 1, 20 pixels down the screen become (0,
        // -10); a mirrored axis has a negative scale, which flips the sign.
        return new Vector2(pixels.X / k / NonZero(scale.X), -pixels.Y / k / NonZero(scale.Y));
    }

    /// <summary>
    /// Keeps the division finite for an element scaled to zero.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
