using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace LittleShipyard.Generators;

/// <summary>
/// Writes, for each assembly, a module initializer that gives the engine every script's operations by name
/// and every component's required components with a way to make them: calls by name are dispatched through
/// these tables, with no reflection, so the game also runs compiled ahead of time. The assembly also gets
/// the list of its operation names, for the name check of the assemblies that use it.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class OperationTableGenerator : IIncrementalGenerator
{
    private const string Core = "global::LittleShipyard.Engine.Core.";
    private const string Accessor = "global::System.Runtime.CompilerServices.UnsafeAccessor";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var entries = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax,
                static (syntax, cancel) => Describe(syntax.SemanticModel.GetDeclaredSymbol(syntax.Node, cancel) as INamedTypeSymbol, syntax.SemanticModel.Compilation))
            .Where(static entry => entry is not null)
            .Collect();
        var assembly = context.CompilationProvider
            .Select(static (compilation, _) => compilation.GetTypeByMetadataName(EngineNames.Component) is null ? null : compilation.AssemblyName ?? "Assembly");

        context.RegisterSourceOutput(entries.Combine(assembly), static (output, pair) =>
        {
            if (pair.Right is not { } assemblyName)
            {
                return;
            }

            // A partial type is seen once per declaration: its first entry stands for it.
            var unique = pair.Left.GroupBy(e => e!.Key).Select(g => g.First()!).OrderBy(e => e.Key, System.StringComparer.Ordinal).ToList();
            foreach (var entry in unique)
            {
                if (entry.Problem is { } problem)
                {
                    output.ReportDiagnostic(problem.ToDiagnostic());
                }
            }

            output.AddSource("ScriptTables.g.cs", Write(assemblyName, unique.Where(e => e.Problem is null).ToList()));
        });
    }

    private static ScriptEntry? Describe(INamedTypeSymbol? type, Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(EngineNames.Component);
        var script = compilation.GetTypeByMetadataName(EngineNames.SceneScript);
        var require = compilation.GetTypeByMetadataName(EngineNames.RequireComponent);
        if (type is null || component is null || !ScriptSymbols.DerivesFrom(type, component))
        {
            return null;
        }

        var requirements = type.GetAttributes()
            .Where(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, require))
            .Select(a => a.ConstructorArguments.FirstOrDefault().Value as INamedTypeSymbol)
            .Where(t => t is not null)
            .ToList();
        bool isScript = ScriptSymbols.DerivesFrom(type, script);
        var operations = isScript ? ScriptSymbols.DeclaredOperations(type).ToList() : [];
        if (requirements.Count == 0 && operations.Count == 0)
        {
            return null;
        }

        string key = MetadataName(type);
        var location = type.Locations.FirstOrDefault();
        if (type.IsFileLocal || IsGeneric(type))
        {
            return Refused(key, new DiagnosticInfo(Diagnostics.UnsupportedScript, location, type.Name, "a generic or file-local type has no name the engine can look up"));
        }

        var declarations = new StringBuilder();
        var accessors = new StringBuilder();
        string typeOf = TypeOf(type, compilation);
        if (operations.Count > 0)
        {
            declarations.Append("        ").Append(Core).Append("NamedOperations.Declare(").Append(typeOf).AppendLine(",");
            AppendTable(declarations, accessors, type, compilation, operations.Where(o => !o.TakesText).Select(o => o.Method), takesText: false);
            declarations.AppendLine(",");
            AppendTable(declarations, accessors, type, compilation, operations.Where(o => o.TakesText).Select(o => o.Method), takesText: true);
            declarations.AppendLine(");");
        }

        if (requirements.Count > 0)
        {
            declarations.Append("        ").Append(Core).Append("ComponentRequirements.Declare(").Append(typeOf);
            foreach (var required in requirements)
            {
                if (required!.IsAbstract || IsGeneric(required) || !required.InstanceConstructors.Any(c => c.Parameters.Length == 0))
                {
                    return Refused(key, new DiagnosticInfo(Diagnostics.UnmakeableRequirement, location, type.Name, required.Name));
                }

                declarations.Append(", new ").Append(Core).Append("RequiredComponent(").Append(TypeOf(required, compilation)).Append(", ").Append(Maker(required, accessors, compilation)).Append(')');
            }

            declarations.AppendLine(");");
        }

        return new ScriptEntry(
            key,
            declarations.ToString(),
            accessors.ToString(),
            string.Join("\n", operations.Where(o => !o.TakesText).Select(o => o.Method.Name)),
            string.Join("\n", operations.Where(o => o.TakesText).Select(o => o.Method.Name)),
            null);
    }

    private static ScriptEntry Refused(string key, DiagnosticInfo problem) => new(key, string.Empty, string.Empty, string.Empty, string.Empty, problem);

    private static void AppendTable(StringBuilder declarations, StringBuilder accessors, INamedTypeSymbol type, Compilation compilation, IEnumerable<IMethodSymbol> methods, bool takesText)
    {
        string call = takesText ? "global::System.Action<" + Core + "SceneScript, string>" : "global::System.Action<" + Core + "SceneScript>";
        var list = methods.ToList();
        if (list.Count == 0)
        {
            declarations.Append("            null");
            return;
        }

        declarations.Append("            new global::System.Collections.Generic.Dictionary<string, ").Append(call).AppendLine(">(global::System.StringComparer.Ordinal)");
        declarations.AppendLine("            {");
        bool typeNamed = Accessible(type, compilation);
        string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        foreach (var method in list)
        {
            string name = SymbolDisplay.FormatLiteral(method.Name, quote: true);
            string arguments = takesText ? "(s, t)" : "s";
            string passed = takesText ? ", t" : string.Empty;
            string body;
            if (typeNamed && Accessible(method))
            {
                body = $"(({typeName})s).{Identifier(method.Name)}({(takesText ? "t" : string.Empty)})";
            }
            else
            {
                // Private and protected operations, and those of types the generated code may not name, are
                // reached through an accessor the runtime binds without reflection.
                string accessor = "{0}_" + Sanitize(method.Name) + (takesText ? "_Text" : string.Empty);
                string target = typeNamed ? typeName : $"[global::System.Runtime.CompilerServices.UnsafeAccessorType({SymbolDisplay.FormatLiteral(QualifiedName(type, compilation), quote: true)})] object";
                accessors.Append("    [").Append(Accessor).Append("(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = ").Append(name).AppendLine(")]");
                accessors.Append("    private static extern void ").Append(accessor).Append('(').Append(target).Append(" target").Append(takesText ? ", string text" : string.Empty).AppendLine(");");
                body = typeNamed ? $"{accessor}(({typeName})s{passed})" : $"{accessor}(s{passed})";
            }

            declarations.Append("                [").Append(name).Append("] = static ").Append(arguments).Append(" => ").Append(body).AppendLine(",");
        }

        declarations.Append("            }");
    }

    private static string Maker(INamedTypeSymbol required, StringBuilder accessors, Compilation compilation)
    {
        if (Accessible(required, compilation) && required.InstanceConstructors.Any(c => c.Parameters.Length == 0 && Accessible(c)))
        {
            return "static () => new " + required.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + "()";
        }

        string accessor = "{0}_Make_" + Sanitize(required.Name);
        accessors.Append("    [").Append(Accessor).AppendLine("(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Constructor)]");
        accessors.Append("    [return: global::System.Runtime.CompilerServices.UnsafeAccessorType(")
            .Append(SymbolDisplay.FormatLiteral(QualifiedName(required, compilation), quote: true)).AppendLine(")]");
        accessors.Append("    private static extern object ").Append(accessor).AppendLine("();");
        return "static () => (" + Core + "Component)" + accessor + "()";
    }

    private static string Write(string assemblyName, List<ScriptEntry> entries)
    {
        var text = new StringBuilder();
        text.AppendLine("// <auto-generated/>");
        text.AppendLine("#nullable enable");
        text.AppendLine("#pragma warning disable CA2255 // the tables must be in place before any script of the assembly runs");
        text.Append("[assembly: ").Append(Core).Append("DefinedOperations(")
            .Append(NameList(entries.Select(e => e.PlainNames))).Append(", ")
            .Append(NameList(entries.Select(e => e.TextNames))).AppendLine(")]");
        text.AppendLine();
        text.AppendLine("namespace LittleShipyard.Generated;");
        text.AppendLine();
        text.AppendLine("/// <summary>This assembly's operations by name and its components' requirements, for the engine.</summary>");
        text.Append("internal static class ScriptTables_").AppendLine(Sanitize(assemblyName));
        text.AppendLine("{");
        text.AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]");
        text.AppendLine("    internal static void Declare()");
        text.AppendLine("    {");
        var accessors = new StringBuilder();
        for (int i = 0; i < entries.Count; i++)
        {
            string prefix = "S" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Append(entries[i].Declarations.Replace("{0}", prefix));
            accessors.Append(entries[i].Accessors.Replace("{0}", prefix));
        }

        text.AppendLine("    }");
        if (accessors.Length > 0)
        {
            text.AppendLine();
            text.Append(accessors);
        }

        text.AppendLine("}");
        return text.ToString();
    }

    private static string NameList(IEnumerable<string> lines)
    {
        var names = lines.SelectMany(l => l.Split('\n')).Where(n => n.Length > 0).Distinct().OrderBy(n => n, System.StringComparer.Ordinal);
        return "new string[] { " + string.Join(", ", names.Select(n => SymbolDisplay.FormatLiteral(n, quote: true))) + " }";
    }

    private static string TypeOf(INamedTypeSymbol type, Compilation compilation) =>
        Accessible(type, compilation)
            ? "typeof(" + type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + ")"
            : "global::System.Type.GetType(" + SymbolDisplay.FormatLiteral(QualifiedName(type, compilation), quote: true) + ")!";

    /// <summary>Whether code in the assembly's own namespace may name the type.</summary>
    private static bool Accessible(INamedTypeSymbol type, Compilation compilation)
    {
        for (var t = type; t is not null; t = t.ContainingType)
        {
            bool open = t.DeclaredAccessibility is Accessibility.Public
                || (t.DeclaredAccessibility is Accessibility.Internal or Accessibility.ProtectedOrInternal
                    && (SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, compilation.Assembly) || t.ContainingAssembly.GivesAccessTo(compilation.Assembly)));
            if (!open)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Accessible(IMethodSymbol method) =>
        method.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var t = type; t is not null; t = t.ContainingType)
        {
            if (t.IsGenericType)
            {
                return true;
            }
        }

        return false;
    }

    private static string MetadataName(INamedTypeSymbol type)
    {
        string name = type.MetadataName;
        for (var t = type.ContainingType; t is not null; t = t.ContainingType)
        {
            name = t.MetadataName + "+" + name;
        }

        return type.ContainingNamespace is { IsGlobalNamespace: false } space ? space.ToDisplayString() + "." + name : name;
    }

    private static string QualifiedName(INamedTypeSymbol type, Compilation compilation) =>
        MetadataName(type) + ", " + (type.ContainingAssembly?.Name ?? compilation.AssemblyName);

    private static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    private static string Sanitize(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            text.Append(char.IsLetterOrDigit(c) ? c : '_');
        }

        return text.ToString();
    }
}
