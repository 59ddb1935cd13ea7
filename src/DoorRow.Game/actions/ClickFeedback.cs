using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;

namespace DoorRow.Game;

/// <summary>
/// Answers a click in a stage that works nothing: a tap on a part that is switched off (a sleeping step's part,
/// the handle of the locked door) shakes it with the "locked" sound, and so does a tap on scenery in a close-up.
/// A tap on anything live (a mechanism, a focus target, a button, any UI) is left to it, and so are drags, long
/// presses, second fingers and scripted camera moves. Reads the frame's touches after the pointer events; changes
/// nothing but the shake.
/// </summary>
public sealed class ClickFeedback : Component
{
    /// <summary>Larger things (walls, floor, ceiling) are the room itself and do not answer.</summary>
    public const float MaxAnsweringSize = 2.4f;

    bool tracking;
    float downTime;
    Vector2 downScreen;

    protected override void LateUpdate()
    {
        var input = World.Input;
        if (input.TouchCount == 0) return;
        if (input.TouchCount > 1)
        {
            tracking = false;
            return;
        }
        var touch = input.GetTouch(0);
        if (touch.Synthetic) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                downTime = World.Clock.Time;
                downScreen = touch.Position;
                // Judged by where the pointer's routing sent the press, before the press did anything.
                tracking = !LiveParts.PressTookHold(World, touch.FingerId);
                break;
            case TouchPhase.Ended when tracking:
                tracking = false;
                if (IsTap(touch.Position)) Answer(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                tracking = false;
                break;
        }
    }

    bool IsTap(Vector2 upScreen)
    {
        if (World.Clock.Time - downTime > GameData.constCheckActionTouchTime) return false;
        var camera = Camera.Main;
        var a = ViewportPoint.AspectCorrected(camera, downScreen);
        var b = ViewportPoint.AspectCorrected(camera, upScreen);
        return Vector3.Distance(a, b) <= GameData.constCheckActionDragDistance;
    }

    void Answer(Vector2 screen)
    {
        var orbit = CameraMove.Ins;
        var camera = Camera.Main;
        if (!orbit.IsAlive() || !camera.IsAlive()) return;
        if (orbit.cMode is not (CameraMove.CMode.CROTATE or CameraMove.CMode.CSTOP)) return;
        if (LiveParts.At(World, screen) != LiveParts.Over.Nothing) return;
        var target = WhatWasHit(camera, screen, InCloseUp(orbit));
        if (target != null) ClickAnswer.Locked(target);
    }

    /// <summary>The camera is on a focus target rather than on the stage's main view.</summary>
    static bool InCloseUp(CameraMove orbit)
    {
        var on = orbit.currentTageOb;
        return on.IsAlive() && on.Tag != TapTargetChange.MainTargetTag;
    }

    /// <summary>
    /// The nearest thing along the ray: a mechanism's part (its collider switched off, or its mesh) answers
    /// anywhere, other shown meshes only in a close-up. The volumes of focus targets are not things.
    /// </summary>
    GameObject? WhatWasHit(Camera camera, Vector2 screen, bool closeUp)
    {
        var ray = camera.ScreenPointToRay(screen);
        float far = camera.FarClip;
        GameObject? found = null;
        float distance = far;
        if (World.Physics.RaycastIncludingOff(ray, out var colliderHit, far, c => c.GetComponent<BaseTouchAction>() != null))
        {
            found = colliderHit.Collider.GameObject;
            distance = colliderHit.Distance;
        }
        if (MeshPicking.Raycast(World, ray, out var meshHit, far) && meshHit.Distance < distance - 1e-4f)
        {
            var part = PartOf(meshHit.GameObject);
            found = part ?? (closeUp ? meshHit.GameObject : null);
        }
        if (found == null || SizeOf(found) > MaxAnsweringSize) return null;
        return found;
    }

    /// <summary>The object itself or the nearest parent that a mechanism is worked by: the part a mesh is drawn for.</summary>
    static GameObject? PartOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<BaseTouchAction>() != null) return t.GameObject;
        return null;
    }

    static float SizeOf(GameObject go)
    {
        var mesh = go.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null) return 0f;
        var s = go.Transform.LossyScale;
        var size = (mesh.BoundsMax - mesh.BoundsMin) * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }
}
