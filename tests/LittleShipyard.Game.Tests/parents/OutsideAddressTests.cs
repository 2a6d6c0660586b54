/*
 * Guards the way out of the game to web addresses and other programs, from two sides. One test
 * reads the IL of the game assembly's methods and constructors, collects those that call an
 * opener, and demands that OutsideAddress.OpenFirst is the only one and is reached only from a
 * lambda inside Open. The other runs Open in a booted game and checks which address the headless
 * device was given after the gate is closed, answered wrongly or answered rightly.
 */
using System.Diagnostics;
using System.Reflection;
using System.Reflection.Emit;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Tests.Stages;

namespace LittleShipyard.Game.Tests.Parents;

public sealed class OutsideAddressTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited methods to the type that declares them, so one method is not
    /// reported again under each subclass.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Lets the reader look up an instruction by its numeric value, to learn its size and the kind
    /// of operand that follows.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Every method of the game whose code calls (or makes a delegate of) something that opens an address or
    /// starts another program, found in the compiled code itself, lambdas and iterators included.
    /// </summary>
    private static List<MethodBase> OpenerCallers()
    {
        var callers = new List<MethodBase>();
        foreach (var type in typeof(OutsideAddress).Assembly.GetTypes())
        {
            // Constructors are listed separately because GetMethods leaves them out; with the
            // Static flag, static initialisers are covered too.
            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (Callees(method).Any(IsOpener))
                {
                    callers.Add(method);
                }
            }
        }

        return callers;
    }

    /// <summary>
    /// IsAssignableFrom matches a call made through the interface as well as one made directly on a
    /// class that implements it.
    /// </summary>
    private static bool IsOpener(MethodBase callee) =>
        (callee.Name == nameof(IDeviceServices.OpenAddress) && typeof(IDeviceServices).IsAssignableFrom(callee.DeclaringType))
        || (callee.Name == nameof(IProcessLauncher.Start) && typeof(IProcessLauncher).IsAssignableFrom(callee.DeclaringType))
        || (callee.DeclaringType == typeof(Process) && callee.Name == nameof(Process.Start));

    /// <summary>The methods the IL of one method calls or takes the address of.</summary>
    private static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        // Abstract and interface methods have no body, so there is nothing to read.
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        int at = 0;
        while (at < il.Length)
        {
            // An instruction is one byte, or two when the first is 0xFE. The byte 0x28 is looked
            // up as 0x28, while 0xFE 0x06 becomes the short 0xFE06, the value OpCodes holds for
            // ldftn.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var op = OpCodesByValue[value];
            at += op.Size;
            // This operand kind covers call, callvirt and newobj, and also ldftn and ldvirtftn,
            // which is how making a delegate is noticed.
            if (op.OperandType == OperandType.InlineMethod)
            {
                int token = BitConverter.ToInt32(il, at);
                MethodBase? callee = null;
                try
                {
                    // Inside generic code a token can refer to type parameters, so the arguments
                    // of the type and of the method are needed to resolve it.
                    callee = method.Module.ResolveMethod(token, method.DeclaringType?.GetGenericArguments(), method.IsGenericMethod ? method.GetGenericArguments() : null);
                }
                catch (ArgumentException)
                {
                    // A generic member resolved out of its context: none of the openers is generic.
                }

                if (callee is not null)
                {
                    yield return callee;
                }
            }

            // Skips the operand by its exact size; one wrong size would make later operand bytes
            // read as instructions. A switch stores a count and then that many four-byte targets,
            // so three targets take 4 + 12 = 16 bytes. The kinds left to the default, such as
            // tokens and long branches, take four.
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
                _ => 4,
            };
        }
    }

    [Fact]
    public void Only_the_gates_own_pass_opens_an_address_or_starts_a_program_anywhere_in_the_game()
    {
        var callers = OpenerCallers();
        string Name(MethodBase m) => $"{m.DeclaringType!.FullName}.{m.Name}";

        // The one opener, which nothing but the pass given to the gate reaches.
        var opener = Assert.Single(callers, m => m.DeclaringType == typeof(OutsideAddress));
        Assert.Equal("OpenFirst", opener.Name);
        Assert.Empty(callers.Where(m => m != opener).Select(Name));
        var reaching = typeof(OutsideAddress).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(Everything).Cast<MethodBase>())
            .Where(m => Callees(m).Contains(opener))
            .ToList();
        var pass = Assert.Single(reaching);
        // A lambda is compiled into its own class or into a class nested in it, so both places are
        // accepted.
        Assert.True(pass.DeclaringType == typeof(OutsideAddress) || pass.DeclaringType!.DeclaringType == typeof(OutsideAddress), Name(pass));
        // The method made from a lambda carries the name of the method around it in angle
        // brackets, which ties this one to Open.
        Assert.StartsWith("<Open>", pass.Name, StringComparison.Ordinal);
        // Open itself must call ParentGate.Ask; together with the checks above this puts the gate
        // in front of the opener.
        Assert.Contains(typeof(ParentGate).GetMethod(nameof(ParentGate.Ask))!, Callees(typeof(OutsideAddress).GetMethod(nameof(OutsideAddress.Open))!));
    }

    /// <summary>
    /// In the last case the device does not take the first address, so the second opens and the
    /// third is left alone.
    /// </summary>
    [Theory]
    [InlineData("cross", new[] { "https://shop.example/a" }, new string[0])]
    [InlineData("wrong", new[] { "https://shop.example/a" }, new string[0])]
    [InlineData("right", new[] { "https://shop.example/a" }, new[] { "https://shop.example/a" })]
    [InlineData("right", new[] { "file:///etc/passwd", "market://details?id=x", "https://shop.example/a" }, new[] { "market://details?id=x" })]
    public void An_address_opens_only_once_a_grown_up_answers_the_gate_and_then_the_first_the_machine_takes(string answer, string[] addresses, string[] opened)
    {
        var device = new HeadlessDevice();
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 5, Device = device });
        GameContent.Register(driver.Runtime);
        driver.Boot(GameContent.FirstScene);
        bool settled = false;

        OutsideAddress.Open(driver.Runtime, addresses, () => settled = true);
        driver.Step();
        // Asking alone opens nothing; the gate has to be answered first.
        Assert.Empty(device.OpenedAddresses);
        switch (answer)
        {
            case "cross":
                driver.Tap(driver.Runtime.At(ParentGate.CloseButton));
                break;
            case "wrong":
                GateHand.AnswerWrongly(driver);
                // A wrong answer leaves the gate open, so it is closed here to end the request as
                // a refusal.
                GateHand.Gate(driver).Close();
                break;
            default:
                GateHand.AnswerRightly(driver);
                break;
        }

        Assert.Equal(opened, device.OpenedAddresses);
        // The callback runs only after a right answer, not when the gate is dismissed.
        Assert.Equal(answer == "right", settled);
        Assert.False(ParentGate.IsOpenIn(driver.Runtime));
    }
}
