namespace Terravex.Platform.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, from the end value to the start value.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and moves by the same amount.</summary>
    Incremental,
}
