using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Pairlo.Tests.Architecture;

/// <summary>
/// The game's static fields and static auto-properties that can be written, and which of them a reset registered
/// with StaticState writes: a lambda or method handed to StaticState.RegisterReset, and the game's methods it calls.
/// </summary>
internal static class StaticResets
{
    /// <summary>"Type.member" of every writable static member the game declares.</summary>
    public static SortedSet<string> Writable()
    {
        var (_, trees, compilation) = SourceLayers.Sources.Value;
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var symbols = node switch
                {
                    FieldDeclarationSyntax f => f.Declaration.Variables.Select(v => model.GetDeclaredSymbol(v)),
                    PropertyDeclarationSyntax p => [model.GetDeclaredSymbol(p)],
                    _ => [],
                };
                foreach (var symbol in symbols)
                    if (IsWritableStatic(symbol)) found.Add(Name(symbol));
            }
        }
        return found;
    }

    /// <summary>"Type.member" of every static member some registered reset writes.</summary>
    public static HashSet<string> Reset()
    {
        var (_, trees, compilation) = SourceLayers.Sources.Value;
        var written = new HashSet<string>(StringComparer.Ordinal);
        var visited = new HashSet<ISymbol>(SymbolEqualityComparer.Default);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var call in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (model.GetSymbolInfo(call).Symbol is not IMethodSymbol { Name: "RegisterReset" } m ||
                    m.ContainingType.Name != "StaticState" || call.ArgumentList.Arguments.Count != 1) continue;
                var reset = call.ArgumentList.Arguments[0].Expression;
                if (model.GetSymbolInfo(reset).Symbol is IMethodSymbol named) Follow(named, compilation, written, visited);
                else Collect(reset, model, compilation, written, visited);
            }
        }
        return written;
    }

    private static void Follow(IMethodSymbol method, Compilation compilation, HashSet<string> written,
        HashSet<ISymbol> visited)
    {
        if (!visited.Add(method.OriginalDefinition)) return;
        foreach (var reference in method.OriginalDefinition.DeclaringSyntaxReferences)
        {
            var body = reference.GetSyntax();
            Collect(body, compilation.GetSemanticModel(body.SyntaxTree), compilation, written, visited);
        }
    }

    private static void Collect(SyntaxNode body, SemanticModel model, Compilation compilation,
        HashSet<string> written, HashSet<ISymbol> visited)
    {
        foreach (var node in body.DescendantNodesAndSelf())
        {
            var target = node switch
            {
                AssignmentExpressionSyntax a => a.Left,
                PostfixUnaryExpressionSyntax u => u.Operand,
                PrefixUnaryExpressionSyntax u => u.Operand,
                ArgumentSyntax { RefKindKeyword.RawKind: > 0 } r => r.Expression,
                _ => null,
            };
            if (target is not null && model.GetSymbolInfo(target).Symbol is IFieldSymbol or IPropertySymbol &&
                model.GetSymbolInfo(target).Symbol is { IsStatic: true } member)
                written.Add(Name(member));
            else if (node is InvocationExpressionSyntax call && model.GetSymbolInfo(call).Symbol is IMethodSymbol callee &&
                     callee.DeclaringSyntaxReferences.Length > 0)
                Follow(callee, compilation, written, visited);
        }
    }

    private static bool IsWritableStatic(ISymbol symbol) => symbol switch
    {
        IFieldSymbol f => f.IsStatic && !f.IsConst && !f.IsReadOnly && !f.IsImplicitlyDeclared,
        IPropertySymbol p => p.IsStatic && p.SetMethod is not null && IsAuto(p),
        _ => false,
    };

    private static bool IsAuto(IPropertySymbol property) =>
        property.ContainingType.GetMembers().OfType<IFieldSymbol>()
            .Any(f => SymbolEqualityComparer.Default.Equals(f.AssociatedSymbol, property));

    private static string Name(ISymbol symbol) =>
        $"{symbol.ContainingType.OriginalDefinition.ToDisplayString()}.{symbol.Name}";
}
