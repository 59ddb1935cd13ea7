using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>What the pointer is over, as the player would judge it: something a press would work now, or not.</summary>
public static class LiveParts
{
    /// <summary>What a press at this screen point would reach.</summary>
    public enum Over
    {
        /// <summary>Nothing the pointer's routing reaches: open space, or scenery without a live collider.</summary>
        Nothing,
        /// <summary>UI that takes the press but does nothing with it (a panel, an overlay).</summary>
        InertUI,
        /// <summary>A button that can be pressed now.</summary>
        Button,
        /// <summary>A part of the scene that a press would work now: a live mechanism or a focus target that takes taps.</summary>
        LivePart,
    }

    public static Over At(World world, Vector2 screen)
    {
        var hit = world.Pointer.Raycast(screen);
        var go = hit.GameObject;
        if (go == null) return Over.Nothing;
        if (hit.Graphic != null)
        {
            for (var t = go.Transform; t != null; t = t.Parent)
            {
                var button = t.GameObject.GetComponent<Button>();
                if (button != null && button.IsActiveAndEnabled) return button.IsInteractable() ? Over.Button : Over.InertUI;
                var slider = t.GameObject.GetComponent<Slider>();
                if (slider != null && slider.IsActiveAndEnabled) return Over.Button;
            }
            return Over.InertUI;
        }
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    // A focus target takes a tap only from its allowed angles.
                    case TapTargetChange target: return target.ANGLECHECK() ? Over.LivePart : Over.Nothing;
                    case IPointerDownHandler or IPointerClickHandler or IDragHandler: return Over.LivePart;
                }
            }
        }
        return Over.Nothing;
    }

    /// <summary>
    /// The press of this finger, now down, landed on UI or on something that handles it (a mechanism, a focus
    /// target, a button), as the pointer's routing decided at the press.
    /// </summary>
    public static bool PressTookHold(World world, int fingerId)
    {
        var data = world.Pointer.GetPointer(fingerId);
        if (data == null) return false;
        return data.PointerPressRaycast.Graphic != null || data.PointerPress != null || data.PointerDrag != null;
    }

    /// <summary>The press of this finger is working something: it went to a handler that is not mere UI backing.</summary>
    public static bool PressWorks(World world, int fingerId)
    {
        var data = world.Pointer.GetPointer(fingerId);
        return data != null && (data.PointerPress != null || data.PointerDrag != null);
    }

    /// <summary>A press here would work something: a live part or a button.</summary>
    public static bool Workable(World world, Vector2 screen) => At(world, screen) is Over.LivePart or Over.Button;
}
