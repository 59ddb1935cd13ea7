using DoorRow.Engine;
using DoorRow.Engine.Physics;

namespace DoorRow.Game;

/// <summary>
/// A floor pad of the rolling-ball maze: a trigger under the maze that lights up when its phase needs it and
/// tells the maze when the ball rolls over it. The start pad instead tells the maze the ball is back at the start;
/// the ball rests on it when the stage opens, and that first contact is not a return.
/// </summary>
public class MiscSecondSwitchCol : Component, ITriggerHandler
{
    public enum MODE { STOP = 0, ACTIVE = 1, ENDACTIVE = 2, DONTUSE = 3 }

    const int PadSE = (int)AudioData.SETYPE.SWITCH_C;

    public int mySwitchNo = -1;
    public bool isStartSwitchOb;
    /// <summary>Start pad only: the first contact has been seen.</summary>
    public bool isFirstColTrigger;
    public MODE mode = MODE.DONTUSE;
    public Material? stopMaterial;
    public Material? activeMaterial;
    public Material? endActiveMaterial;
    /// <summary>Start pad only: its look while the maze waits for the ball to come back (none: it keeps its own).</summary>
    public Material? waitMaterial;
    Material? ownMaterial;
    /// <summary>Set by the maze: a lit pad was passed.</summary>
    public Action<int>? OnTriggerEnterActionSwitchCallBack;
    /// <summary>Set by the maze on the start pad: the ball is back at the start.</summary>
    public Action? OnStartActiveActionSwitchCallBack;

    // ---- looks

    public void ModeActive() => SetMode(MODE.ACTIVE, activeMaterial, rendererOn: true, colliderOn: true);
    public void ModeStop() => SetMode(MODE.STOP, stopMaterial, rendererOn: true, colliderOn: false);
    public void ModeDontUse() => SetMode(MODE.DONTUSE, null, rendererOn: false, colliderOn: false);
    void ModeEndActive() => SetMode(MODE.ENDACTIVE, endActiveMaterial, rendererOn: true, colliderOn: false);

    /// <summary>Start pad: shows whether the maze waits for the ball on it before it lights the next pads.</summary>
    public void ShowWaiting(bool waiting)
    {
        if (waitMaterial == null || GetComponent<MeshRenderer>() is not { } renderer) return;
        if (!ReferenceEquals(renderer.SharedMaterial, waitMaterial)) ownMaterial = renderer.SharedMaterial;
        renderer.SharedMaterial = waiting ? waitMaterial : ownMaterial;
    }

    void SetMode(MODE newMode, Material? material, bool rendererOn, bool colliderOn)
    {
        mode = newMode;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = rendererOn;
            if (material != null) renderer.SharedMaterial = material;
        }
        if (GetComponent<Collider>() is { } col) col.Enabled = colliderOn;
    }

    // ---- contacts

    public void OnTriggerEnter(Collider other)
    {
        if (isStartSwitchOb)
        {
            if (!isFirstColTrigger)
            {
                isFirstColTrigger = true;
                return;
            }
            PlayPadSE();
            if (OnStartActiveActionSwitchCallBack != null) OnStartActiveActionSwitchCallBack();
            else Log.Error(Name + ":OnStartActiveActionSwitchCallBackがnullです迷路に登録されていません");
            return;
        }
        if (mode != MODE.ACTIVE) return;
        PlayPadSE();
        Log.Info(other.Name + "OnTri,MODE.ACTIVEからENDACTIVEへ");
        ModeEndActive();
        if (OnTriggerEnterActionSwitchCallBack != null) OnTriggerEnterActionSwitchCallBack(mySwitchNo);
        else Log.Error(Name + ":OnTriggerEnterActionSwitchCallBackがnullです迷路に登録されていません");
    }

    static void PlayPadSE()
    {
        var player = AudioManager.Ins;
        if (player.IsAlive()) player.SEPlayOneShot(PadSE);
    }
}
