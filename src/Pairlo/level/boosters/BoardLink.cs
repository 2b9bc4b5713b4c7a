namespace Pairlo;

// Temporary: the calls into the scene's board, until the board view lands.
internal static class BoardLink
{
    public static BoardData Data => null;

    public static void ShowHint(int id1, int id2) { }

    public static void HideHints() { }

    public static void UpdateBoard() { }
}
