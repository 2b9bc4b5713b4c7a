using Pairlo.Engine;

namespace Tessary;

/// <summary>Marks the root of a composite object.</summary>
public sealed class SelectionBase : Component;
