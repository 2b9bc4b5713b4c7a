using System.Runtime.CompilerServices;

namespace Pairlo.Tests;

internal static class TextTable
{
    // Every test reads the game's texts from its table, in English unless the test chooses a language; a view
    // built without a game (a stand-in's sheet, a popup alone) reads the same table.
    [ModuleInitializer]
    internal static void Install() => Tessary.GameTexts.Install();
}
