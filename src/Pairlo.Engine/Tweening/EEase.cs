namespace Pairlo.Engine;

/// <summary>How a tween's progress is shaped over its duration. <see cref="Easing.Evaluate"/> gives the curves.</summary>
public enum EEase
{
    /// <summary>Constant speed.</summary>
    Linear = 0,

    /// <summary>Starts slowly, speeds up.</summary>
    InQuad = 1,

    /// <summary>Starts fast, slows down; the ease a tween gets when none is set (<see cref="Tween.DEFAULT_EASE"/>).</summary>
    OutQuad = 2,

    /// <summary>Slow at both ends.</summary>
    InOutQuad = 3,

    /// <summary>A stronger ease-out than <see cref="OutQuad"/>.</summary>
    OutCubic = 4,

    /// <summary>Pulls back below the start before moving to the end.</summary>
    InBack = 5,

    /// <summary>Overshoots the end, then settles on it.</summary>
    OutBack = 6,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack = 7,

    /// <summary>Bounces on the end value like a dropped ball.</summary>
    OutBounce = 8,

    /// <summary>Springs past the end and wobbles onto it.</summary>
    OutElastic = 9,

    /// <summary>A dash: most of the way in the first moments, then a short settle onto the end.</summary>
    Flash = 10,
}
