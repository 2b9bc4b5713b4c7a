/*
 * Compiles the game's and the platform project's sources in memory and searches their syntax
 * trees, with semantic models to tell what each name refers to. Sources yields the trees to
 * search; Literals looks in them for words that reach a label, and Keys for constant keys handed
 * to the text table. Both tests collect every hit with its file and line before they assert, so
 * one failure lists all the places to change.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Pairlo.Engine;
using Pairlo.Tests.Architecture;

namespace Pairlo.Tests.Framework.Text;

/// <summary>
/// The game's and the stand-ins' sources, read with Roslyn: no words a player reads are written into view code,
/// and every key the code asks the text table for is in it.
/// </summary>
[Collection(nameof(Apart))]
public class TextSourceTests
{
    // The game's view code: every screen, the board's views, the staged scenes, the toolkit's widgets and the
    // publisher SDK's popup (the stand-ins' views are all of theirs).
    private static readonly string[] VIEW_CODE = ["screens/", "board/view/", "app/", "framework/look/", "framework/ui/", "publisher_sdk/abtest/"];

    // Where a player never looks: the development build's console and cheat panel.
    private static readonly string[] NOT_SHOWN_TO_PLAYERS = ["screens/debug/", "screens/popups/CheatUI.cs"];

    // Names, not words: they read the same in every language.
    private static readonly HashSet<string> NAMES =
        ["Pairlo", "Desktop Store", "Orchard Valley", "Star Courier", "Pocket Bistro", "Tiny Harbour"];

    // The parameters that take what a label shows.
    private static readonly HashSet<string> TEXT_PARAMETERS =
        new(["text", "title", "message", "caption", "desc", "description", "label", "status"], StringComparer.OrdinalIgnoreCase);

    [Fact]
    public void NoWordsAPlayerReads_AreWrittenInViewCode()
    {
        // Each entry carries its place, so Distinct drops only repeats on the same line; the same
        // words in two files are both listed.
        var found = Sources().SelectMany(s => Literals(s)).Distinct().ToList();

        Assert.True(found.Count == 0, "Put these texts in the text table (Strings.resx) and ask for them by key:\n" + string.Join("\n", found));
    }

    [Fact]
    public void EveryKeyTheCodeAsksFor_IsInTheTable()
    {
        // A key is looked up exactly as the code spells it, and one missing key is reported at
        // each place that asks for it.
        var missing = Sources().SelectMany(s => Keys(s)).Where(k => !Texts.Has(k.Key)).Select(k => $"{k.Where}: '{k.Key}'").Distinct().ToList();

        Assert.True(missing.Count == 0, "Keys missing from Strings.resx:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// A tree with the model that explains it. The two must come from the same compilation, as a
    /// model answers only for nodes of its own tree.
    /// </summary>
    private sealed record Source(string Root, SyntaxTree Tree, SemanticModel Model)
    {
        /// <summary>
        /// Roslyn counts lines from zero, so 1 is added to match what an editor shows.
        /// </summary>
        public string Where(SyntaxNode node) =>
            $"{Path.GetRelativePath(Root, Tree.FilePath).Replace('\\', '/')}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";
    }

    private static IEnumerable<Source> Sources()
    {
        var game = SourceLayers.Sources.Value;
        // The global usings tree belongs to the compilation but holds no view code, so it is left
        // out by its path.
        foreach (var tree in game.Trees.Where(t => t.FilePath != SourceLayers.GLOBAL_USINGS))
        {
            var relative = Path.GetRelativePath(game.Root, tree.FilePath).Replace('\\', '/');
            // Paths are relative and use '/' on every system so that the prefixes match. A file
            // under screens/debug/ passes the first list through "screens/" and is then dropped by
            // the second.
            if (!VIEW_CODE.Any(relative.StartsWith) || NOT_SHOWN_TO_PLAYERS.Any(relative.StartsWith)) continue;
            yield return new Source(game.Root, tree, game.Compilation.GetSemanticModel(tree));
        }
        // Every platform tree is searched, with no folder filter. Its global usings are not in
        // Trees, so they need no exclusion here.
        var platform = PlatformSources.Value;
        foreach (var tree in platform.Trees) yield return new Source(platform.Root, tree, platform.Compilation.GetSemanticModel(tree));
    }

    // A literal (or constant, or interpolation) with a word in it, that ends up in what a label shows.
    private static IEnumerable<string> Literals(Source s)
    {
        // Walks all nodes, nested ones too, so a call inside another call's argument is judged on
        // its own. Text counts when it is assigned to a label's Text or passed to a text
        // parameter.
        foreach (var node in s.Tree.GetRoot().DescendantNodes())
        {
            ExpressionSyntax shown = null;
            if (node is AssignmentExpressionSyntax { Left: var left } assign && IsLabelText(s.Model, left)) shown = assign.Right;
            else if (node is ArgumentSyntax arg && IsTextParameter(s.Model, arg)) shown = arg.Expression;
            if (shown is null) continue;
            foreach (var text in Words(s.Model, shown)) yield return $"{s.Where(shown)}: \"{text}\"";
        }
    }

    private static bool IsLabelText(SemanticModel model, ExpressionSyntax left) =>
        model.GetSymbolInfo(left).Symbol is IPropertySymbol { Name: "Text" } p && DerivesFrom(p.ContainingType, "Label");

    /// <summary>
    /// Decides by the parameter's declared name and type, not by how the argument looks, so a
    /// string passed by position is caught like a named one.
    /// </summary>
    private static bool IsTextParameter(SemanticModel model, ArgumentSyntax arg)
    {
        // Lets through only arguments of calls and object creations. Indexer and tuple arguments
        // stop here, and Parameter relies on that when it casts the parent to an argument list.
        if (arg.Parent?.Parent is not InvocationExpressionSyntax and not ObjectCreationExpressionSyntax and not ImplicitObjectCreationExpressionSyntax) return false;
        var parameter = Parameter(model, arg);
        if (parameter is not { Type.SpecialType: SpecialType.System_String } || !TEXT_PARAMETERS.Contains(parameter.Name)) return false;
        // What builds or fills a view: a method that makes a widget, or one of a component's own; what is
        // logged is not shown.
        var method = (IMethodSymbol)parameter.ContainingSymbol;
        // A constructor has no useful return type, so its own class decides. Any other method
        // counts when it returns a Component or SceneObject, or is declared on a Component.
        return method.MethodKind == MethodKind.Constructor
            ? DerivesFrom(method.ContainingType, "Component")
            : DerivesFrom(method.ReturnType, "Component") || DerivesFrom(method.ReturnType, "SceneObject") || DerivesFrom(method.ContainingType, "Component");
    }

    private static IParameterSymbol Parameter(SemanticModel model, ArgumentSyntax arg)
    {
        // Finds the parameter an argument fills, or null when the call does not resolve to a
        // method.
        if (model.GetSymbolInfo(arg.Parent.Parent).Symbol is not IMethodSymbol method) return null;
        // A named argument may stand out of order, so it is matched by name before position is
        // tried.
        if (arg.NameColon is { } named) return method.Parameters.FirstOrDefault(p => p.Name == named.Name.Identifier.Text);
        var index = ((ArgumentListSyntax)arg.Parent).Arguments.IndexOf(arg);
        // Further values of a params list run past the last parameter and give null.
        return index < method.Parameters.Length ? method.Parameters[index] : null;
    }

    // The texts an expression can show: its literal and constant pieces, through ?:, ?? and +.
    private static IEnumerable<string> Words(SemanticModel model, ExpressionSyntax e)
    {
        // Descends only into the parts that can become the shown text. A condition is skipped, so
        // in `x == "abc" ? a : b` only a and b are examined.
        switch (e)
        {
            case ParenthesizedExpressionSyntax p:
                foreach (var w in Words(model, p.Expression)) yield return w;
                yield break;
            case ConditionalExpressionSyntax c:
                foreach (var w in Words(model, c.WhenTrue).Concat(Words(model, c.WhenFalse))) yield return w;
                yield break;
            // The sides of a + are judged apart, even if both are constant: "Level " + n reports
            // "Level " from the left and nothing from n.
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression) || b.IsKind(SyntaxKind.AddExpression):
                foreach (var w in Words(model, b.Left).Concat(Words(model, b.Right))) yield return w;
                yield break;
            case InterpolatedStringExpressionSyntax i:
                // Only the fixed text is joined, with a space after each piece so that letters on
                // both sides of a hole do not form a word. $"Level {n}" is reported as "Level",
                // while $"{a}/{b}" has no word.
                var pieces = string.Concat(i.Contents.OfType<InterpolatedStringTextSyntax>().Select(t => t.TextToken.ValueText + " "));
                if (HasWord(pieces)) yield return pieces.Trim();
                yield break;
        }
        // Whatever is left counts only if the compiler knows its value, which covers literals and
        // const fields; a variable or a call gives nothing.
        if (model.GetConstantValue(e) is { HasValue: true, Value: string text } && HasWord(text)) yield return text;
    }

    // Two letters in a row outside colour tags and placeholders: a word, not a digit, a sign or a single mark.
    private static bool HasWord(string text)
    {
        // Markup becomes a space, not nothing, so "a{0}b" stays two single letters. Colour codes
        // go as well, since the FFC in #FFC933 would look like a word.
        var bare = Regex.Replace(text, "<[^>]*>|\\{[^}]*\\}|#[0-9A-Fa-f]{6}", " ");
        // A text that is itself a key of the table is let through, because it is looked up and not
        // shown as written.
        return !NAMES.Contains(text.Trim()) && !Texts.Has(text) && Regex.IsMatch(bare, "\\p{L}{2}");
    }

    // Constant keys given to the table: Texts.Get/Format/Of and Label.SetText.
    private static IEnumerable<(string Key, string Where)> Keys(Source s)
    {
        foreach (var call in s.Tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            // A call without arguments has no key, and the guard keeps the first-argument access
            // below in range.
            if (s.Model.GetSymbolInfo(call).Symbol is not IMethodSymbol m || call.ArgumentList.Arguments.Count == 0) continue;
            var isTable = m.ContainingType.Name == "Texts" && m.Name is "Get" or "Format" or "Of";
            // The first parameter must be a string for it to be a key.
            var isLabel = m.Name == "SetText" && DerivesFrom(m.ContainingType, "Label") && m.Parameters[0].Type.SpecialType == SpecialType.System_String;
            if (!isTable && !isLabel) continue;
            var first = call.ArgumentList.Arguments[0].Expression;
            // Keys built at run time have no constant value and are passed over.
            if (s.Model.GetConstantValue(first) is { HasValue: true, Value: string key }) yield return (key, s.Where(call));
        }
    }

    /// <summary>
    /// Compares simple names up the base classes, starting with the type itself; interfaces are not
    /// looked at. Names work across both compilations, where symbols for the same class would not
    /// be equal. A null type gives false.
    /// </summary>
    private static bool DerivesFrom(ITypeSymbol type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    private sealed record Compiled(string Root, List<SyntaxTree> Trees, CSharpCompilation Compilation);

    /// <summary>
    /// Lazy and static, so the two tests share one parse and one compilation.
    /// </summary>
    private static readonly Lazy<Compiled> PlatformSources = new(() =>
    {
        var root = Path.Combine(Path.GetDirectoryName(SourceLayers.GameSourceRoot())!, "Pairlo.Platform");
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        // Build output is recognised by the first folder below the root only. Each file's path
        // goes into its tree, as Where needs it for the report.
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(p => !Path.GetRelativePath(root, p).Replace('\\', '/').Split('/')[0].Equals("obj", StringComparison.Ordinal)
                        && !Path.GetRelativePath(root, p).Replace('\\', '/').Split('/')[0].Equals("bin", StringComparison.Ordinal))
            .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), options, p))
            .ToList();
        // These stand in for the implicit usings, which the build writes under obj. Without them
        // common types would not resolve, and calls that use them could go unrecognised.
        var usings = CSharpSyntaxTree.ParseText(
            "global using global::System; global using global::System.IO; global using global::System.Collections.Generic; " +
            "global using global::System.Linq; global using global::System.Threading; global using global::System.Threading.Tasks;", options);
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        // The project's own built assemblies are left out, or its types would exist both in source
        // and in a reference. Many files appear in both lists; grouping by file name keeps one,
        // and the runtime's copy wins because it comes first.
        var references = platform.Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => !Path.GetFileName(p).StartsWith("Pairlo.Platform", StringComparison.OrdinalIgnoreCase)
                        && !string.Equals(Path.GetFileName(p), "Pairlo.dll", StringComparison.OrdinalIgnoreCase))
            .GroupBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
        var compilation = CSharpCompilation.Create("PlatformTexts", trees.Append(usings), references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        return new Compiled(root, trees, compilation);
    });
}
