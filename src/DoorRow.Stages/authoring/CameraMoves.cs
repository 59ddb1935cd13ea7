using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The scripted camera moves a step runs at its end (its <c>CameraMove</c>), built the same way in every room: a
/// turn to one of the room's close-ups, and a close look at a point that then hands over to another move.
/// Mechanisms are off until a move has settled.
/// </summary>
public static class CameraMoves
{
    /// <summary>
    /// On <paramref name="node"/>: after <paramref name="delay"/> seconds the camera goes to the close-up of
    /// <paramref name="view"/> at <paramref name="speed"/> (as the zoom reads it).
    /// </summary>
    public static AutoMove ToView(Node node, StageRig rig, ViewRef view, string speed, float delay) => node.Get<AutoMove>(m =>
    {
        m.moveType = AutoMove.MOVETYPE.TARGETCHANGE;
        m.tapTargetChangeClass.tapTargetChange = rig.View(view);
        m.tapTargetChangeClass.stToSpeed = speed;
        m.tapTargetChangeClass.delayTime = delay;
        m.tapTargetChangeClass.isAutoZoomChange = true;
    });

    /// <summary>
    /// The part <paramref name="part"/> at <paramref name="at"/>: after <paramref name="delay"/> seconds the camera
    /// closes in on it to <paramref name="radius"/>, seen from <paramref name="pitch"/> and <paramref name="yaw"/> and
    /// held there, easing in and out; then <paramref name="then"/> runs.
    /// </summary>
    public static void CloseLook(PartRef part, Vector3 at, float pitch, float yaw, float radius, float delay, AutoMove then)
        => new Node(part).At(at).Add<AutoMove>(m =>
        {
            m.moveType = AutoMove.MOVETYPE.ZOOM;
            m.zoomClass.stToSpeed = "1.2";
            m.zoomClass.zoomEndRotVec3 = new Vector3(pitch, yaw, 0f);
            m.zoomClass.myRadius = radius;
            m.zoomClass.moveEase = Ease.InOutSine;
            m.zoomClass.rotEase = Ease.InOutSine;
            m.zoomClass.zoomDelayTime = delay;
            float held = EulerMath.Wrap360(yaw);
            m.myClampXY = new[] { pitch, pitch, held, held };
            m.nextAutoMoveMono = then;
        });
}
