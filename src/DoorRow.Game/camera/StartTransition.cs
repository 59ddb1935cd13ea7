using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Opens a scene: a full-screen overlay fades from <see cref="startColor"/> to transparent, and the camera may fly
/// in along one or two scripted moves. The overlay catches every touch until this object is removed (at the end of
/// the fade, or when the last start move settles), or only until <see cref="myColliderOffTime"/> when that is set.
/// The title and the logo write <see cref="startColor"/> before the first frame.
/// </summary>
public class StartTransition : Component
{
    /// <summary>First move of the fly-in; none means the camera stays put.</summary>
    public AutoMove? startAutoMove0;
    /// <summary>The move whose settling removes the overlay: the last of the start chain.</summary>
    public AutoMove? startAutoMove1;
    public float startfadeAlphaTime = 3.5f;
    public Color startColor = new(0f, 0f, 0f, 1f);
    /// <summary>The full-screen overlay, on this object or below it (it goes with it).</summary>
    public Image? myImageCash;
    /// <summary>Seconds after which the overlay lets touches through; 0 or less: until it is removed.</summary>
    public float myColliderOffTime = -1f;

    protected override void Awake()
    {
        // The frames before the first one already show the start colour, not whatever the overlay was drawn with.
        if (myImageCash.IsAlive()) myImageCash.Color = startColor;
    }

    protected override void Start()
    {
        // Taken now: a start move removes its own component right after it starts.
        bool fliesIn = startAutoMove0.IsAlive();
        bool removedBySettle = fliesIn && startAutoMove1.IsAlive();
        if (fliesIn && !removedBySettle)
            Log.Error(Name + ":startAutoMove1が設定されていません,フェード終了で削除します");

        var overlay = myImageCash;
        if (overlay.IsAlive())
        {
            overlay.Color = startColor;
            overlay.Enabled = true;
            overlay.TweenFade(0f, startfadeAlphaTime)
                .SetId(GameData.tweenInformationID)
                .OnComplete(() => { if (!removedBySettle) RemoveSelf(); });
        }
        else
        {
            Log.Error(Name + ":myImageCashが設定されていません");
            if (!removedBySettle) RemoveSelf();
        }

        if (fliesIn)
        {
            // Set before the start: when the chain is a single move, the camera takes the end action at once.
            if (removedBySettle) startAutoMove1!.endAction = RemoveSelf;
            startAutoMove0!.MoveSetStart();
        }

        if (myColliderOffTime > 0f)
        {
            if (startfadeAlphaTime <= myColliderOffTime)
            {
                Log.Warning("コライダーオフよりフェード終了削除の方が短いです");
                return;
            }
            Tween.DelayedCall(myColliderOffTime, () =>
            {
                if (overlay.IsAlive()) overlay.RaycastTarget = false;
            });
        }
    }

    void RemoveSelf()
    {
        if (this.IsAlive()) World.Destroy(GameObject);
    }
}
