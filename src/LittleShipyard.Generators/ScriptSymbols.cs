using Microsoft.CodeAnalysis;

namespace LittleShipyard.Generators;

/// <summary>What the engine can call by name on a script type: what reflection found before, read from symbols.</summary>
internal static class ScriptSymbols
{
    public static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol? ancestor)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The operations a type declares itself (its bases have their own tables): instance methods returning
    /// nothing, public or not, that take nothing or one text.
    /// </summary>
    public static IEnumerable<(IMethodSymbol Method, bool TakesText)> DeclaredOperations(INamedTypeSymbol type)
    {
        foreach (var member in type.GetMembers())
        {
            if (member is IMethodSymbol { MethodKind: MethodKind.Ordinary, IsStatic: false, ReturnsVoid: true, IsGenericMethod: false } method)
            {
                if (method.Parameters.Length == 0)
                {
                    yield return (method, false);
                }
                else if (method.Parameters.Length == 1
                    && method.Parameters[0] is { RefKind: RefKind.None, IsParams: false } only
                    && only.Type.SpecialType == SpecialType.System_String)
                {
                    yield return (method, true);
                }
            }
        }
    }

    /// <summary>Every type of the assembly's own source, nested ones included.</summary>
    public static IEnumerable<INamedTypeSymbol> TypesOf(INamespaceSymbol root)
    {
        var pending = new Stack<INamespaceOrTypeSymbol>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            foreach (var member in pending.Pop().GetMembers())
            {
                if (member is INamedTypeSymbol type)
                {
                    yield return type;
                    pending.Push(type);
                }
                else if (member is INamespaceSymbol space)
                {
                    pending.Push(space);
                }
            }
        }
    }
}
