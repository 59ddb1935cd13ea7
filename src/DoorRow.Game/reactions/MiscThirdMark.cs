using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// Phase marks of the three-phase dial: the mark of the current phase stands at the active depth (local z),
/// the others at the resting depth. Each phase solved swaps the current mark with the next, one after the other.
/// </summary>
public class MiscThirdMark : Component
{
    const float HalfMoveTime = 1f;
    const int MarkSE = (int)AudioData.SETYPE.SLIDE_C;
    const float MarkSETime = 0.9f;

    public GameObject?[] upMarkObjects = Array.Empty<GameObject?>();
    public GameObject?[] downMarkObjects = Array.Empty<GameObject?>();
    public int currentStage;

    public void NextMark()
    {
        int c = currentStage;
        SwapDepths(upMarkObjects, c, "upMarkObjects");
        SwapDepths(downMarkObjects, c, "downMarkObjects");
        PlayMarkSE();
        Tween.DelayedCall(HalfMoveTime, PlayMarkSE);
        currentStage = c + 1;
    }

    void SwapDepths(GameObject?[] marks, int c, string column)
    {
        if (c < 0 || c + 1 >= marks.Length || !marks[c].IsAlive() || !marks[c + 1].IsAlive())
        {
            Log.Error(Name + ":" + column + "のNo." + c + "とNo." + (c + 1) + "がありません");
            return;
        }
        var current = marks[c]!.Transform;
        var next = marks[c + 1]!.Transform;
        float activeZ = current.LocalPosition.Z;
        float restZ = next.LocalPosition.Z;
        TweenLocalZ(current, restZ).OnComplete(() => TweenLocalZ(next, activeZ));
    }

    static Tween TweenLocalZ(Transform t, float z)
        => Tween.To(() => t.LocalPosition.Z, v => { if (t.GameObject.IsAlive()) t.LocalPosition = t.LocalPosition with { Z = v }; }, z, HalfMoveTime)
            .SetTarget(t);

    static void PlayMarkSE()
    {
        var player = AudioManager.Ins;
        if (player.IsAlive()) player.SEPlayLoopTimeStop(MarkSE, MarkSETime);
    }
}
