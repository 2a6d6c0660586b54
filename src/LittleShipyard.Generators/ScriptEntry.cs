using Microsoft.CodeAnalysis;

namespace LittleShipyard.Generators;

/// <summary>
/// One component type's part of the generated file, as text, so that an unchanged type costs the next build
/// nothing. <c>{0}</c> in the text stands for the type's own prefix of its accessor names.
/// </summary>
/// <param name="Key">The type's metadata name: the order of the file and unique within the assembly.</param>
/// <param name="Declarations">Its lines of the module initializer.</param>
/// <param name="Accessors">The accessors it needs for members the generated code may not name.</param>
/// <param name="PlainNames">Its operations that take nothing, one a line.</param>
/// <param name="TextNames">Its operations that take one text, one a line.</param>
/// <param name="Problem">Why it cannot get a table, or null.</param>
internal sealed record ScriptEntry(
    string Key,
    string Declarations,
    string Accessors,
    string PlainNames,
    string TextNames,
    DiagnosticInfo? Problem);

/// <summary>A diagnostic kept as plain values between the generator's steps.</summary>
internal sealed record DiagnosticInfo(DiagnosticDescriptor Descriptor, Location? Location, string First, string Second)
{
    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Location, First, Second);
}
