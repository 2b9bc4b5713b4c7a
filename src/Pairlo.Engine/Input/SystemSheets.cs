namespace Pairlo.Engine;

/// <summary>The two answers a system sheet (an advert, a payment sheet: the platform's own, not the game's views) takes.</summary>
public enum ESheetAnswer
{
    /// <summary>Yes, go on, close when done: Enter, Space or the pad's A unless the game maps it elsewhere.</summary>
    Submit = 0,

    /// <summary>No, back out: Escape or the pad's B unless the game maps it elsewhere.</summary>
    Cancel = 1,

    /// <summary>The next button of the sheet: down, right or Tab; the D-pad or stick down or right.</summary>
    Next = 2,

    /// <summary>The button before: up or left.</summary>
    Previous = 3,
}

/// <summary>
/// Keys and pad buttons for the platform's sheets, and the game's silence while one is up: while
/// <see cref="Open"/> is more than 0 the game's own actions are not asked for, so a press meant for a sheet
/// never reaches the level under it.
/// </summary>
public static class SystemSheets
{
    static SystemSheets() => StaticState.RegisterReset(static () =>
    {
        Open = 0;
        Answers = null;
    });

    /// <summary>How many sheets are up now.</summary>
    public static int Open { get; private set; }

    /// <summary>The game's mapping of the answers (its tap and back actions); null: the defaults.</summary>
    public static Func<ESheetAnswer, bool> Answers { get; set; }

    /// <summary>A sheet goes up: the game's actions fall silent until it goes.</summary>
    public static void Opened() => Open++;

    /// <summary>A sheet is gone.</summary>
    public static void Closed() => Open = Math.Max(0, Open - 1);

    /// <summary>True in the frame the player gave this answer.</summary>
    public static bool Down(ESheetAnswer answer) => Answers?.Invoke(answer) ?? answer switch
    {
        ESheetAnswer.Submit => Input.GetKeyDown(EKey.Enter) || Input.GetKeyDown(EKey.Space) || Input.GetPadButtonDown(EPadButton.A),
        ESheetAnswer.Cancel => Input.GetKeyDown(EKey.Escape) || Input.GetPadButtonDown(EPadButton.B),
        ESheetAnswer.Next => Input.GetKeyDown(EKey.Down) || Input.GetKeyDown(EKey.Right) || Input.GetKeyDown(EKey.Tab) ||
                             Input.GetPadButtonDown(EPadButton.DpadDown) || Input.GetPadButtonDown(EPadButton.DpadRight),
        _ => Input.GetKeyDown(EKey.Up) || Input.GetKeyDown(EKey.Left) || Input.GetPadButtonDown(EPadButton.DpadUp) ||
             Input.GetPadButtonDown(EPadButton.DpadLeft),
    };
}
