/*
 * Checks constant operation names at build time against the operations that scripts define. For
 * each compilation, Initialize resolves the marker attribute, builds one DefinedNames, and
 * registers a callback for method calls and object creations. The callback passes each argument to
 * Check, which reports UnknownOperation when a marked parameter receives a constant name missing
 * from the matching set. DefinedNames must be complete before the callbacks run, because they
 * share it and only read it.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace LittleShipyard.Generators;

/// <summary>
/// A constant passed where the engine expects an operation's name (a parameter marked as such) must be the
/// name of an operation some script defines, in this assembly or one it uses; a name that comes from data is
/// still checked when it is called.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class OperationNameAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Diagnostics.UnknownOperation];

    public override void Initialize(AnalysisContext context)
    {
        // Generated code is neither analysed nor reported on, so names in the generator's own
        // tables raise no errors.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var marker = start.Compilation.GetTypeByMetadataName(EngineNames.OperationName);
            // If the marker attribute does not resolve, no parameter can be recognised as marked,
            // so nothing is registered for this compilation.
            if (marker is null)
            {
                return;
            }

            // Built once here rather than per call: it walks the assembly's types and the
            // referenced assemblies' attributes, and callbacks that may run concurrently then only
            // look names up.
            var names = new DefinedNames(start.Compilation);
            start.RegisterOperationAction(
                operation =>
                {
                    // Constructor calls count as well, since a name can be handed over in one, as
                    // in new CompletionCall(nameof(rotateDone), Owner).
                    var arguments = operation.Operation switch
                    {
                        IInvocationOperation call => call.Arguments,
                        IObjectCreationOperation creation => creation.Arguments,
                        _ => ImmutableArray<IArgumentOperation>.Empty,
                    };
                    foreach (var argument in arguments)
                    {
                        Check(operation, argument, marker, names);
                    }
                },
                OperationKind.Invocation,
                OperationKind.ObjectCreation);
        });
    }

    private static void Check(OperationAnalysisContext context, IArgumentOperation argument, INamedTypeSymbol marker, DefinedNames names)
    {
        // Only constant strings go further. nameof(endscene) is the constant "endscene" and is
        // checked; a local variable chosen at run time has no constant value, and a constant null
        // fails the string pattern, so both pass without a report.
        if (argument.Parameter is not { } parameter
            || argument.Value.ConstantValue is not { HasValue: true, Value: string name })
        {
            return;
        }

        var mark = parameter.GetAttributes().FirstOrDefault(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, marker));
        if (mark is null)
        {
            return;
        }

        // An attribute that does not set TakesText counts as false, and the name is then looked up
        // among the operations without a parameter.
        bool takesText = mark.NamedArguments.Any(a => a.Key == "TakesText" && a.Value.Value is true);
        // The two sets are kept apart, so a name defined only as a text-taking operation is still
        // reported where a plain one is expected.
        if (!(takesText ? names.WithText : names.Plain).Contains(name))
        {
            context.ReportDiagnostic(Diagnostic.Create(
                Diagnostics.UnknownOperation,
                argument.Value.Syntax.GetLocation(),
                name,
                takesText ? " that takes a text" : string.Empty));
        }
    }

    /// <summary>The operation names of the assembly's own scripts and of those of the assemblies it uses.</summary>
    private sealed class DefinedNames
    {
        public DefinedNames(Compilation compilation)
        {
            // The assembly's own operations come from its symbols, by the same DeclaredOperations
            // that the table generator uses, which keeps the check and the dispatch tables in
            // agreement.
            var script = compilation.GetTypeByMetadataName(EngineNames.SceneScript);
            foreach (var type in ScriptSymbols.TypesOf(compilation.Assembly.GlobalNamespace))
            {
                if (ScriptSymbols.DerivesFrom(type, script))
                {
                    foreach (var (method, takesText) in ScriptSymbols.DeclaredOperations(type))
                    {
                        (takesText ? WithText : Plain).Add(method.Name);
                    }
                }
            }

            // For referenced assemblies the names are read from the DefinedOperations attribute
            // that OperationTableGenerator writes into each, so their types need not be walked.
            var listed = compilation.GetTypeByMetadataName(EngineNames.DefinedOperations);
            foreach (var assembly in compilation.SourceModule.ReferencedAssemblySymbols)
            {
                foreach (var list in assembly.GetAttributes().Where(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, listed)))
                {
                    // The position carries the meaning: the generator writes the plain names first
                    // and the text-taking ones second, so a change of order there must be made
                    // here too.
                    if (list.ConstructorArguments.Length == 2)
                    {
                        AddAll(Plain, list.ConstructorArguments[0]);
                        AddAll(WithText, list.ConstructorArguments[1]);
                    }
                }
            }
        }

        /// <summary>
        /// Ordinal, like the generated dictionaries: "Endscene" does not match "endscene".
        /// </summary>
        public HashSet<string> Plain { get; } = new(System.StringComparer.Ordinal);

        public HashSet<string> WithText { get; } = new(System.StringComparer.Ordinal);

        private static void AddAll(HashSet<string> names, TypedConstant array)
        {
            if (array.Kind == TypedConstantKind.Array)
            {
                foreach (var item in array.Values)
                {
                    if (item.Value is string name)
                    {
                        names.Add(name);
                    }
                }
            }
        }
    }
}
