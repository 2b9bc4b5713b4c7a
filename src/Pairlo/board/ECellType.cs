namespace Pairlo;

/// <summary>
/// The kind of a cell. The order is part of the rules: breaking a layer lowers the value by one,
/// so ice is always 2..6 and the last break of any ice leaves <see cref="Grass"/>.
/// </summary>
public enum ECellType
{
    Normal = 0,
    Grass = 1,
    Ice1 = 2,
    Ice2 = 3,
    Ice3 = 4,
    Ice4 = 5,
    Ice5 = 6,
}
