using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>The sideways drag along the row of doors and what the interface shows meanwhile.</summary>
public partial class TitleManager
{
    /// <summary>Horizontal travel (aspect-corrected viewport units) from the press before a drag becomes a swipe.</summary>
    public const float SwipeStartDistance = 0.01f;
    /// <summary>Camera x per aspect-corrected viewport unit of finger travel.</summary>
    const float SwipeCameraFactor = 5f;
    /// <summary>How far the camera must leave the door in view before the neighbour becomes the candidate.</summary>
    const float NeighbourDistance = 0.3f;
    const float SettleSeconds = 0.4f;
    const float FadeSeconds = 0.3f;

    // After every update: the swipe sees this frame's pointer.
    protected override void LateUpdate()
    {
        var input = World.Input;
        if (uiTapStart)
        {
            if (input.GetMouseButtonUp(0)) uiTapStart = false;
            return;
        }
        if (!isMouseControlStart) return;

        var pointer = new Vector3(input.MousePosition, 0f);
        if (input.GetMouseButtonDown(0))
        {
            // A press on the UI, or anywhere while a menu lies over the row, is no swipe.
            if (canvasGraphicRay.IsAlive() && canvasGraphicRay.HitsAny(input.MousePosition) || InputCover.Blocks(World))
            {
                uiTapStart = true;
                return;
            }
            downOnlyMousePos = pointer;
            beforeMousePos = pointer;
            checkCurrentMousePosDoorInt = currentDontMoveDoorInt;
            beforeCheckCurrentMousePosDoorInt = currentDontMoveDoorInt;
        }
        if (input.GetMouseButton(0)) DragStep(pointer);
        if (input.GetMouseButtonUp(0) && isSwipe) Settle();
    }

    void DragStep(Vector3 pointer)
    {
        if (!mainCamera.IsAlive() || currentDontMoveDoorInt >= DoorCount || !moveDoors[currentDontMoveDoorInt].IsAlive()) return;
        var cameraT = mainCamera.Transform;
        if (!isSwipe)
        {
            if (MathF.Abs(Delta(pointer, downOnlyMousePos).X) < SwipeStartDistance) return;
            isSwipe = true;
            Tween.Kill(cameraT);
            FadeOutInterface();
            beforeMousePos = pointer;
        }

        var step = Delta(pointer, beforeMousePos);
        var p = cameraT.LocalPosition;
        cameraT.LocalPosition = p with { X = p.X - step.X * SwipeCameraFactor };

        // However far the finger goes, the candidate is at most one door away.
        float o = moveDoors[currentDontMoveDoorInt].Transform.Position.X - cameraT.LocalPosition.X;
        int candidate = currentDontMoveDoorInt;
        if (MathF.Abs(o) >= NeighbourDistance) candidate += o < 0f ? 1 : -1;
        checkCurrentMousePosDoorInt = Math.Clamp(candidate, 0, DoorCount - 1);

        if (checkCurrentMousePosDoorInt != beforeCheckCurrentMousePosDoorInt) RefreshLabels(checkCurrentMousePosDoorInt);
        beforeCheckCurrentMousePosDoorInt = checkCurrentMousePosDoorInt;
        beforeMousePos = pointer;
    }

    void Settle()
    {
        if (mainCamera.IsAlive())
            mainCamera.Transform.TweenLocalMoveX(betweenOneStepDoorValue * checkCurrentMousePosDoorInt, SettleSeconds);
        currentDontMoveDoorInt = checkCurrentMousePosDoorInt;
        FadeInInterface(currentDontMoveDoorInt);
        isSwipe = false;
    }

    /// <summary>current − earlier in viewport units of the title camera, x stretched by the screen's aspect.</summary>
    Vector3 Delta(Vector3 current, Vector3 earlier)
    {
        var a = ViewportPoint.Of(mainCamera, new Vector2(current.X, current.Y));
        var b = ViewportPoint.Of(mainCamera, new Vector2(earlier.X, earlier.Y));
        var d = a - b;
        d.X *= (float)Screen.Width / Screen.Height;
        return d;
    }

    // ---- interface -----------------------------------------------------------------------------

    void FadeOutInterface()
    {
        foreach (var g in new Graphic?[] { PlayImage, FrameImage, stageNoText })
            Fade(g, DimAlpha);
    }

    void RefreshLabels(int candidate)
    {
        if (stageNoText.IsAlive()) stageNoText.Value = DoorLabel(candidate);
        if (!underSwipeBoxs.IsAlive()) return;
        for (int i = 0; i < underSwipeBoxs.Transform.ChildCount; i++)
        {
            var box = IndicatorBox(i);
            if (box == null) continue;
            Tween.Kill(box);
            SetAlpha(box, i == candidate ? underBoxActiveAlpha : underBoxNonActiveAlpha);
            ShowFirstChild(box, i == candidate);
        }
    }

    void FadeInInterface(int door)
    {
        var button = PlayButtonComponent;
        if (IsDoorOpen(door))
        {
            if (button.IsAlive()) button.Enabled = true;
            Fade(PlayImage, PlayAlpha);
            Fade(FrameImage, PlayAlpha);
        }
        else if (button.IsAlive()) button.Enabled = false;
        Fade(stageNoText, PlayAlpha);
    }

    static void Fade(Graphic? g, float alpha)
    {
        if (!g.IsAlive()) return;
        Tween.Kill(g);
        g.TweenFade(alpha, FadeSeconds);
    }

    Image? IndicatorBox(int door)
    {
        if (!underSwipeBoxs.IsAlive() || door < 0 || door >= underSwipeBoxs.Transform.ChildCount) return null;
        return underSwipeBoxs.Transform.GetChild(door).GameObject.GetComponent<Image>();
    }

    static void SetAlpha(Graphic g, float alpha) => g.Color = g.Color with { A = alpha };

    static void ShowFirstChild(Component c, bool show)
    {
        if (c.Transform.ChildCount > 0) c.Transform.GetChild(0).GameObject.SetActive(show);
    }
}
