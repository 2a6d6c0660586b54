/*
 * Holds the error descriptors of this assembly's build-time checks. OperationNameAnalyzer reports
 * the first for a constant name that no script defines; OperationTableGenerator reports the other
 * two for types it then leaves out of its tables.
 */
using Microsoft.CodeAnalysis;

namespace LittleShipyard.Generators;

internal static class Diagnostics
{
    private const string Category = "LittleShipyard";

    /// <summary>
    /// The second placeholder is either empty or " that takes a text"; that text brings its own
    /// leading space, so the format has none before it.
    /// </summary>
    public static readonly DiagnosticDescriptor UnknownOperation = new(
        "LS0001",
        "No script has this operation",
        "No script defines an operation \"{0}\"{1}: a call by this name would run nothing",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "A constant operation name must be the name of a method of some script.");

    public static readonly DiagnosticDescriptor UnsupportedScript = new(
        "LS0002",
        "Script type cannot get an operation table",
        "{0} cannot be called by name: {1}",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor UnmakeableRequirement = new(
        "LS0003",
        "Required component cannot be made",
        "{0} requires {1}, which has no parameterless constructor the engine could call",
        Category,
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);
}
