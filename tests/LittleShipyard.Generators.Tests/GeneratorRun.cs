/*
 * Builds a source string in memory the way the tests need it: Of parses and compiles it, runs
 * OperationTableGenerator, then runs OperationNameAnalyzer over the result. What all three report
 * ends up in Diagnostics, which the tests assert on. AsReference turns a finished run into a
 * reference, so a second run can be compiled against the first.
 */
using System.Collections.Immutable;
using LittleShipyard.Engine.Core;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace LittleShipyard.Generators.Tests;

/// <summary>Compiles source against the engine as a project of the solution is: tables generated, names checked.</summary>
internal sealed class GeneratorRun
{
    /// <summary>
    /// The runtime lists its assemblies as one string of paths joined by the platform's path
    /// separator. The engine's assembly is added so that fixtures can derive from SceneScript.
    /// </summary>
    private static readonly ImmutableArray<MetadataReference> Platform =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(p => MetadataReference.CreateFromFile(p)),
        MetadataReference.CreateFromFile(typeof(SceneScript).Assembly.Location),
    ];

    private GeneratorRun(Compilation output, ImmutableArray<Diagnostic> diagnostics)
    {
        Output = output;
        Diagnostics = diagnostics;
    }

    /// <summary>The compilation with the generated file in it.</summary>
    public Compilation Output { get; }

    /// <summary>The compiler's, the generator's and the name check's errors and warnings.</summary>
    public ImmutableArray<Diagnostic> Diagnostics { get; }

    public IEnumerable<string> Ids => Diagnostics.Select(d => d.Id);

    public static GeneratorRun Of(string source, string assemblyName = "Fixture", params MetadataReference[] more)
    {
        var compilation = CSharpCompilation.Create(
            assemblyName,
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            [.. Platform, .. more],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new OperationTableGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generated);
        // The analyzer must see the updated compilation, since the input one lacks the generated
        // file. GetAllDiagnosticsAsync returns the compiler's diagnostics together with the
        // analyzer's.
        var checks = output.WithAnalyzers([new OperationNameAnalyzer()]).GetAllDiagnosticsAsync().GetAwaiter().GetResult();
        // Only the checks are filtered by severity; whatever the generator reports is kept, so
        // even an informational message from it would fail a test that expects none.
        return new GeneratorRun(output, [.. generated, .. checks.Where(d => d.Severity >= DiagnosticSeverity.Warning)]);
    }

    /// <summary>The compiled assembly, for another compilation to use.</summary>
    public MetadataReference AsReference()
    {
        using var image = new MemoryStream();
        var emitted = Output.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // The reference is made from a copy of the bytes, so it stays usable after the stream is
        // disposed.
        return MetadataReference.CreateFromImage(image.ToArray());
    }
}
