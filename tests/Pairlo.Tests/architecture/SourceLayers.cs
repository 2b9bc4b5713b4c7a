using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pairlo.Tests.Architecture;

/// <summary>
/// The game's folders as layers, and every use of a type across them, read from the sources with Roslyn so that
/// a use is what the compiler binds, not a name that happens to match.
/// </summary>
internal static class SourceLayers
{
    /// <summary>
    /// Lowest first: a layer may use the layers before it, never one after it. The board's views and controller
    /// live beside the board model but animate what level play reports, so they rank above level.
    /// </summary>
    public static readonly string[] Order =
        ["framework", "progress", "services", "board", "level", "board/view", "screens", "app"];

    /// <summary>Sits below services on the engine, the stand-ins and framework alone.</summary>
    public const string PUBLISHER_SDK = "publisher_sdk";

    public static bool Allowed(string from, string to)
    {
        if (from == to) return true;
        if (from == PUBLISHER_SDK) return to == "framework";
        if (to == PUBLISHER_SDK) return Array.IndexOf(Order, from) >= Array.IndexOf(Order, "services");
        return Array.IndexOf(Order, to) < Array.IndexOf(Order, from);
    }

    /// <summary>
    /// The layer of a file below src/Pairlo: its first folder (board/view apart); the root's files and app/ are
    /// "app".
    /// </summary>
    public static string LayerOf(string relativePath)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        if (parts.Length == 1 || parts[0] == "app") return "app";
        return parts.Length > 2 && parts[0] == "board" && parts[1] == "view" ? "board/view" : parts[0];
    }

    public readonly record struct Edge(string FromLayer, string ToLayer, string FromFile, string ToType);

    private static readonly string[] GlobalUsings =
    [
        "System", "System.IO", "System.Collections.Generic", "System.Linq", "System.Net.Http", "System.Threading",
        "System.Threading.Tasks",
    ];

    public static string GameSourceRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pairlo.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("the repository root (Pairlo.slnx) was not found");
        return Path.Combine(dir.FullName, "src", "Pairlo");
    }

    /// <summary>The game's sources, parsed and bound once for every check that reads them.</summary>
    public sealed record GameSources(string Root, List<SyntaxTree> Trees, CSharpCompilation Compilation);

    public static readonly Lazy<GameSources> Sources = new(Compile);

    private static GameSources Compile()
    {
        var root = GameSourceRoot();
        var options = new CSharpParseOptions(LanguageVersion.Preview,
            preprocessorSymbols: ["PAIRLO_DEVELOPMENT", "PAIRLO_ANDROID"]);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(root, p)))
            .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), options, p))
            .ToList();
        trees.Add(CSharpSyntaxTree.ParseText(
            string.Concat(GlobalUsings.Select(u => $"global using global::{u};\n")), options, GLOBAL_USINGS));

        var compilation = CSharpCompilation.Create("PairloLayers", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));
        return new GameSources(root, trees, compilation);
    }

    public const string GLOBAL_USINGS = "GlobalUsings.g.cs";

    /// <summary>Every distinct (file, used type) pair whose layers differ.</summary>
    public static List<Edge> CrossLayerUses()
    {
        var (root, trees, compilation) = Sources.Value;
        var edges = new HashSet<Edge>();
        foreach (var tree in trees)
        {
            if (tree.FilePath == GLOBAL_USINGS) continue;
            var fromFile = Path.GetRelativePath(root, tree.FilePath).Replace('\\', '/');
            var from = LayerOf(fromFile);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var type = UsedType(model.GetSymbolInfo(name).Symbol);
                var declared = type?.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree.FilePath;
                if (string.IsNullOrEmpty(declared) || declared == GLOBAL_USINGS) continue;
                var to = LayerOf(Path.GetRelativePath(root, declared));
                if (to != from) edges.Add(new Edge(from, to, fromFile, type.ToDisplayString()));
            }
        }
        return edges.OrderBy(e => e.FromFile, StringComparer.Ordinal).ThenBy(e => e.ToType, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// Every use, in the files under <paramref name="folders"/>, of a static member <paramref name="member"/> that
    /// belongs to one of <paramref name="types"/>, inherited (a singleton's <c>I</c>) or its own: "file: type.member".
    /// </summary>
    public static List<string> StaticMemberUses(string[] folders, string member, params string[] types)
    {
        var (root, trees, compilation) = Sources.Value;
        var uses = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            if (tree.FilePath == GLOBAL_USINGS) continue;
            var file = Path.GetRelativePath(root, tree.FilePath).Replace('\\', '/');
            if (!folders.Any(f => file.StartsWith(f + "/", StringComparison.Ordinal))) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<IdentifierNameSyntax>())
            {
                if (name.Identifier.Text != member || model.GetSymbolInfo(name).Symbol is not IPropertySymbol { IsStatic: true } property) continue;
                // A singleton's I is declared on its base, made for the type: SingletonMono<Board>.I is Board's.
                var owner = property.ContainingType.TypeArguments.FirstOrDefault() as INamedTypeSymbol ?? property.ContainingType;
                if (types.Contains(owner.Name)) uses.Add($"{file}: {owner.Name}.{member}");
            }
        }
        return uses.ToList();
    }

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Replace('\\', '/').Split('/')[0];
        return first is "obj" or "bin";
    }

    private static INamedTypeSymbol UsedType(ISymbol symbol)
    {
        var type = symbol switch
        {
            INamedTypeSymbol t => t,
            IMethodSymbol { MethodKind: MethodKind.ReducedExtension } m => m.ReducedFrom?.ContainingType,
            null => null,
            _ => symbol.ContainingType,
        };
        while (type?.ContainingType != null) type = type.ContainingType;
        return type?.OriginalDefinition;
    }

    private static IEnumerable<MetadataReference> References()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        // The game's own assembly is what is being compiled here.
        var local = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return platform.Concat(local)
            .Where(p => !string.Equals(Path.GetFileName(p), "Pairlo.dll", StringComparison.OrdinalIgnoreCase))
            .GroupBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
            .Select(g => MetadataReference.CreateFromFile(g.First()));
    }
}
