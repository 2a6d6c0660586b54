/*
 * Pins down which operation names the build accepts when they are passed as strings to
 * CallOperation, Invoke or CompletionCall. Each test compiles a small fixture through GeneratorRun
 * and looks at the diagnostics: none for a good name, exactly one for a bad one. Further tests
 * cover names that come from a referenced assembly and components that the engine could not reach
 * or create.
 */
namespace LittleShipyard.Generators.Tests;

public sealed class OperationNameTests
{
    /// <summary>
    /// CALLS is replaced by each case's statements. Stage offers one method of each kind that
    /// matters: public, private, protected with a string parameter, one that returns a value and
    /// one that is static.
    /// </summary>
    private const string Scripts = """
        using LittleShipyard.Engine.Core;
        using LittleShipyard.Engine.Tweens;

        namespace Fixture;

        public class Stage : SceneScript
        {
            public void nexteffect() { }
            private void hidden() { }
            protected void touched(string other) { }
            public int counted() => 0;
            public static void shared() { }
        }

        public sealed class Caller : SceneScript
        {
            private const string Constant = "hidden";
            public void Go(SceneObject target, string fromData)
            {
                CALLS
            }
        }
        """;

    /// <summary>
    /// The constant "hidden" shows that private methods count and that constants are followed to
    /// their value. The Go2 case closes Go early and leaves its own body open, so the template's
    /// brace ends it. Names held in fromData are unknown at build time and pass unreported.
    /// </summary>
    [Theory]
    [InlineData("Runtime.CallOperation(target, \"nexteffect\");")]
    [InlineData("Runtime.CallOperation(target, nameof(Stage.nexteffect));")]
    [InlineData("Runtime.CallOperation(target, Constant);")]
    [InlineData("Runtime.CallOperation(target, \"touched\", \"screw2\");")]
    [InlineData("Invoke(\"Go2\", 1f); } private void Go2() {")]
    [InlineData("_ = new CompletionCall(\"Start\", target);")]
    [InlineData("Runtime.CallOperation(target, fromData); Invoke(fromData, 1f);")]
    public void A_name_some_script_defines_or_one_from_data_builds(string calls)
    {
        var run = GeneratorRun.Of(Scripts.Replace("CALLS", calls, StringComparison.Ordinal));

        Assert.Empty(run.Diagnostics);
    }

    /// <summary>
    /// Matching is exact: a changed case or a trailing space is enough to fail. A method that
    /// returns a value or is static does not count, and the argument must fit too: nexteffect takes
    /// no text, while touched needs one.
    /// </summary>
    [Theory]
    [InlineData("Runtime.CallOperation(target, \"nexteffcet\");", "nexteffcet")]
    [InlineData("Invoke(\"hiden\", 1f);", "hiden")]
    [InlineData("Runtime.Scheduler.Invoke(this, \"Nexteffect\", 1f);", "Nexteffect")]
    [InlineData("_ = new CompletionCall(\"nexteffect \", target);", "nexteffect ")]
    [InlineData("Runtime.CallOperation(target, \"counted\");", "counted")]
    [InlineData("Runtime.CallOperation(target, \"shared\");", "shared")]
    [InlineData("Runtime.CallOperation(target, \"nexteffect\", \"a text\");", "nexteffect")]
    [InlineData("Runtime.CallOperation(target, \"touched\");", "touched")]
    public void A_constant_name_that_no_script_defines_fails_the_build(string calls, string name)
    {
        var run = GeneratorRun.Of(Scripts.Replace("CALLS", calls, StringComparison.Ordinal));

        // A wrong name in a string is still valid C#, so the single diagnostic can only come from
        // the name check.
        var error = Assert.Single(run.Diagnostics);
        Assert.Equal("LS0001", error.Id);
        Assert.Contains($"\"{name}\"", error.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    [Fact]
    public void Names_defined_in_an_assembly_it_uses_are_known_private_ones_included()
    {
        // The two overloads let the name be called both with and without a text; both are private,
        // so the user's assembly could not call them directly.
        var library = GeneratorRun.Of("""
            namespace Library;
            public sealed class Press : LittleShipyard.Engine.Core.SceneScript
            {
                private void hammerrot() { }
                private void hammerrot(string screw) { }
            }
            """, "Library");
        Assert.Empty(library.Diagnostics);

        var user = GeneratorRun.Of("""
            using LittleShipyard.Engine.Core;
            namespace User;
            public static class Calls
            {
                public static void Go(GameRuntime runtime, SceneObject target)
                {
                    runtime.CallOperation(target, "hammerrot");
                    runtime.CallOperation(target, "hammerrot", "screw1");
                    runtime.CallOperation(target, "hammerrott");
                }
            }
            """, "User", library.AsReference());

        // The two correct calls must stay silent, leaving only the name with the doubled t.
        var error = Assert.Single(user.Diagnostics);
        Assert.Contains("\"hammerrott\"", error.GetMessage(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// A generic script gives LS0002. A required component gives LS0003 when it is abstract or,
    /// like NoDefault with its size parameter, has no parameterless constructor.
    /// </summary>
    [Theory]
    [InlineData("public sealed class Generic<T> : SceneScript { public void Go() { } }", "LS0002")]
    [InlineData("[RequireComponent(typeof(Abstract))] public sealed class Needs : SceneScript { } public abstract class Abstract : Component { }", "LS0003")]
    [InlineData("[RequireComponent(typeof(NoDefault))] public sealed class Needs : SceneScript { } public sealed class NoDefault(int size) : Component { public int Size => size; }", "LS0003")]
    public void A_component_the_engine_could_not_reach_or_make_fails_the_build(string source, string id)
    {
        var run = GeneratorRun.Of("using LittleShipyard.Engine.Core;\nnamespace Fixture;\n" + source);

        // Comparing the whole list also proves that the fixture compiles without other errors or
        // warnings.
        Assert.Equal([id], run.Ids);
    }
}
