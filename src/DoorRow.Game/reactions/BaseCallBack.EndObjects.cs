/*
 * Animates a step's end objects and plays its end sounds once the step is solved. EndAction calls
 * EndActionObSEStart when useEndObsSE is USE, after the ended number has been handed on for saving
 * and before the camera move, the chain and the switching off of the step's object. Objects are
 * handled first, in array order, then the sounds. Nothing here waits or reports back, so the next
 * steps of the chain can start while tweens and timers are still running.
 */
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

public partial class BaseCallBack
{
    /// <summary>
    /// Starts every end object's tweens and timers and the end sounds at the same moment; each runs by itself.
    /// The tweens carry no id, so pausing or killing the camera's tweens leaves them alone.
    /// </summary>
    protected void EndActionObSEStart()
    {
        for (int i = 0; i < endActionObs.Length; i++)
        {
            var entry = endActionObs[i];
            // A bad entry costs only itself: the loop goes on, unlike the sound list, which stops.
            if (entry == null || !entry.ob.IsAlive())
            {
                Log.Error(Name + ":オブがセットされていません");
                continue;
            }
            // The three flags come from actionType and can overlap: MOVE_ROT_ACTIVEMESH (6) sets
            // off all three, MOVE (0) only the first.
            if (entry.Moves) StartEndMove(entry, i);
            if (entry.Rotates) StartEndRotate(entry, i);
            if (entry.ChangesActiveMesh) StartActiveMesh(entry);
        }
        PlayEndSounds();
    }

    void StartEndMove(EndActionOb entry, int index)
    {
        var t = entry.ob!.Transform;
        var tween = t.TweenLocalMove(entry.move, entry.moveDuration)
            .SetDelay(entry.moveDelay)
            .SetRelative(!entry.useAbsoluteMove)
            .SetEase(entry.moveEase);
        // The position is read inside the callback, so the log shows where the object ended up,
        // not where it started.
        if (useTwePosRotDebugLog)
            tween.OnComplete(() => Log.Info(TweenDebugLine("[POSDEBUG]", "■LocalPos.", entry, index, t.LocalPosition)));
    }

    void StartEndRotate(EndActionOb entry, int index)
    {
        var t = entry.ob!.Transform;
        var tween = t.TweenLocalRotate(entry.rot, entry.rotDuration, entry.tweenRotateMode)
            .SetDelay(entry.rotDelay)
            .SetEase(entry.rotEase);
        if (useTwePosRotDebugLog)
            tween.OnComplete(() => Log.Info(TweenDebugLine("[ROTDEBUG]", "■LocalRot.", entry, index, t.LocalEulerAngles)));
    }

    string TweenDebugLine(string kind, string valueLabel, EndActionOb entry, int index, System.Numerics.Vector3 value)
        => "<color=magenta>" + kind + "■ACNo." + myActionNo + "■BaseOb" + Name + "■TweOb." + entry.ob?.Name
           + "■TweNo." + index + valueLabel + BaseAction.FormatVector(value) + "</color>";

    void StartActiveMesh(EndActionOb entry)
    {
        var change = entry.activeMesh;
        if (change == null || change.activeMeshType == ActiveMesh.ACTIVEMESHTYPE.DONT_USE) return;
        var ob = entry.ob!;
        // The default delay of −1 lands here, so the change is done before EndAction starts the
        // chain; a delay of 2 lets the chain start first.
        if (change.delayTime <= 0f) ApplyActiveMesh(ob, change);
        else Tween.DelayedCall(change.delayTime, () => ApplyActiveMesh(ob, change));
    }

    void ApplyActiveMesh(GameObject ob, ActiveMesh change)
    {
        if (!ob.IsAlive()) return; // deleted meanwhile by another step
        switch (change.activeMeshType)
        {
            case ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON:
                ob.SetActive(true);
                break;
            case ActiveMesh.ACTIVEMESHTYPE.ACTIVE_OFF:
                ob.SetActive(false);
                break;
            case ActiveMesh.ACTIVEMESHTYPE.DELETE:
                World.Destroy(ob);
                break;
            case ActiveMesh.ACTIVEMESHTYPE.MESHCHANGE:
                // changeMesh is assigned unchecked, so an entry that leaves it unset gives the
                // filter a null mesh.
                if (ob.GetComponent<MeshFilter>() is { } filter) filter.Mesh = change.changeMesh;
                else Log.Error(Name + ":" + ob.Name + "にMeshFilterがありません");
                break;
        }
    }

    /// <summary>A sound entry without a type stops the list: it and every later entry stay silent.</summary>
    void PlayEndSounds()
    {
        for (int i = 0; i < endSEClasses.Length; i++)
        {
            var se = endSEClasses[i];
            // seSetType starts as NULL, so an unfilled entry counts as the end: with types set at
            // 0 and 2 but not at 1, only sound 0 is played.
            if (se == null || se.seSetType == AudioData.SETYPE.NULL)
            {
                Log.Info("ob:" + Name + "のaudioNo." + i + "のseSetTypeがnullです");
                return;
            }
            var player = AudioManager.Ins;
            // Without a live sound player the entry is passed over with no log.
            if (player.IsAlive()) player.SetBaseCallBackSound((int)se.seSetType, se.delayTime, se.soundTime);
        }
    }
}
