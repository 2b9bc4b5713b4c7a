namespace Pairlo;

/// <summary>The things a level can bring that the player has to learn; <see cref="LevelCurve"/> brings them in one at a time.</summary>
public enum ELevelFeature
{
    DigitTarget = 0,
    TwoDigitTargets = 1,
    Grass = 2,
    Ice1 = 3,
    Ice2 = 4,
    Ice3 = 5,
    Ice4 = 6,
    Ice5 = 7,
    MixedTargets = 8,
    LongBoard = 9,
}
