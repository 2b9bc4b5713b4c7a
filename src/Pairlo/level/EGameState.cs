namespace Pairlo;

/// <summary>The phase of play; the controller, the cell views and the tutorial read it.</summary>
public enum EGameState
{
    None = 0,
    Playing = 1,
    Win = 2,
    Lose = 3,
    Tutorial = 4,
}
