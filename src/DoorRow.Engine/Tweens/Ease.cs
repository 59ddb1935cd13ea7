namespace DoorRow.Engine.Tweens;

/// <summary>Easing by name. <see cref="Unset"/> and anything without a formula evaluate as <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>How a tween with several loops goes round: from the start again, back and forth, or onwards.</summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>How a rotation tween reads its Euler angles; see <see cref="TweenShortcuts.TweenRotate"/>.</summary>
public enum RotateMode { Fast, FastBeyond360, WorldAxisAdd, LocalAxisAdd }
