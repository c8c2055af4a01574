/*
 * Two checks that operations called by name exist. The first loads built scenes and compares the
 * events in their animation clips with the components beside each animator. The second runs no
 * game code: it walks the compiled bytes of the methods in two assemblies, pairs each delayed call
 * with the string loaded before it, and asks NamedOperations whether the calling type can run that
 * name. Both gather their failures in a list before asserting, so one run reports them together.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Stompolis.Content;
using Stompolis.Engine;
using Stompolis.Game;

namespace Stompolis.Content.Tests;

/// <summary>Every operation the game names, in a clip's event or a delayed call, has something to answer it.</summary>
public class NamedCallTests : GameTest
{

    [Theory]
    [MemberData(nameof(BuiltContent.Scenes), MemberType = typeof(BuiltContent))]
    public void Every_event_of_every_clip_of_a_built_rig_reaches_a_component_of_its_object(int scene, int mode, int level)
    {
        var host = BuiltContent.Load(scene, mode, level);
        var unanswered = new List<string>();
        // Events are looked up on the animator's own object only; a matching component on a parent
        // or child does not count. One component that answers is enough.
        foreach (var animator in BuiltContent.Objects(host).SelectMany(o => o.GetComponents<Animator>()))
        {
            // An animator that sends no events, or has no controller, can call nothing, so its
            // clips need no receiver.
            if (!animator.SendsEvents || animator.Controller == null) continue;
            foreach (var clip in animator.Controller.Clips)
                foreach (var e in clip.Events)
                    if (!animator.GameObject.Components.Any(c => NamedOperations.AnswersEvent(c.GetType(), e.Operation)))
                        unanswered.Add($"{animator.GameObject.Name}: clip {clip.Name}: {e.Operation}");
        }
        // Distinct folds the repeats that come from several objects sharing a name and a clip.
        Assert.True(unanswered.Count == 0, "no receiver for:\n" + string.Join("\n", unanswered.Distinct()));
    }

    [Fact]
    public void Every_delayed_call_names_a_constant_operation_of_its_own_component()
    {
        var sites = InvokeSites().ToList();
        // An empty scan would find no faults and pass, so a minimum number of sites proves that
        // the byte reader still recognises the calls.
        Assert.True(sites.Count >= 8, $"only {sites.Count} delayed calls found: is the scan still reading the calls?");
        // A null operation is tested first: it means no constant was found, and CanInvoke needs a
        // name.
        var faults = sites
            .Where(s => s.Operation == null || !NamedOperations.CanInvoke(s.Receiver, s.Operation))
            .Select(s => $"{s.Caller}: {s.Call}({(s.Operation == null ? "a name that is not a constant" : $"\"{s.Operation}\"")})")
            .ToList();
        Assert.True(faults.Count == 0, "no operation for:\n" + string.Join("\n", faults));
    }

    private sealed record InvokeSite(string Caller, string Call, Type Receiver, string? Operation);

    private static readonly string[] NamedCalls =
        { nameof(Component.Invoke), nameof(Component.InvokeRepeating), nameof(Component.CancelInvoke), nameof(Component.IsInvoking) };

    /// <summary>
    /// Every call of a component's delayed-call operations in the game's and the content's code,
    /// read from the compiled methods: the name is the string loaded last before the call, with no
    /// other call between (else it is not a constant), and the receiver is the component whose code
    /// makes the call (a lambda or a sequence inside it counts as its own).
    /// </summary>
    private static IEnumerable<InvokeSite> InvokeSites()
    {
        var assemblies = new[] { typeof(Game_Controller).Assembly, typeof(GameContent).Assembly };
        // DeclaredOnly keeps an inherited method from being reported again under each subclass.
        // Constructors are added separately because GetMethods leaves them out.
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                         .Cast<MethodBase>().Concat(type.GetConstructors(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                // Abstract and extern methods have no body to read.
                if (il == null) continue;
                foreach (var (called, name) in NamedCallsIn(method, il))
                    yield return new InvokeSite($"{type.FullName}.{method.Name}", called.Name, ComponentOf(type), name);
            }
    }

    /// <summary>
    /// Steps through the instructions in order, remembering the latest string constant. Each step
    /// must advance by exactly the opcode plus its operand; one wrong size would make operand bytes
    /// read as opcodes from there on.
    /// </summary>
    private static IEnumerable<(MethodBase Called, string? Name)> NamedCallsIn(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, so resolving them needs the
        // generic arguments of the type and the method; null serves where there are none.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        string? lastString = null;
        var found = new List<(MethodBase, string?)>();
        for (int i = 0; i < il.Length;)
        {
            var op = ReadOpCode(il, ref i);
            int operandAt = i;
            i += OperandSize(op, il, i);
            if (op == OpCodes.Ldstr) { lastString = module.ResolveString(BitConverter.ToInt32(il, operandAt)); continue; }
            if (op != OpCodes.Call && op != OpCodes.Callvirt && op != OpCodes.Newobj) continue;
            var called = module.ResolveMethod(BitConverter.ToInt32(il, operandAt), typeArgs, methodArgs);
            // Overloads without parameters are passed over, since they carry no name to check.
            if (called?.DeclaringType == typeof(Component) && NamedCalls.Contains(called.Name) && called.GetParameters().Length > 0)
                found.Add((called, lastString));
            // Any call or object creation forgets the string, because the next call's name may be
            // its result. Load "A", call Format, call Invoke: Invoke is recorded with null, not
            // "A".
            lastString = null;
        }
        return found;
    }

    /// <summary>The type whose code this is: compiler-made classes (lambdas, sequences) belong to the type they sit in.</summary>
    private static Type ComponentOf(Type type)
    {
        while (type.IsDefined(typeof(CompilerGeneratedAttribute), false) && type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// Keyed by the numeric value that ReadOpCode assembles, so both must use the same signed short
    /// form.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static OpCode ReadOpCode(byte[] il, ref int i)
    {
        short value = il[i++];
        // 0xFE announces a two-byte opcode. The bytes FE 01 become 0xFE01, which is -511 as a
        // short; unchecked lets that wrap to the negative key the table holds. One-byte opcodes
        // stay between 0 and 255.
        if (value == 0xFE) value = unchecked((short)(0xFE00 | il[i++]));
        return OpCodesByValue[value];
    }

    /// <summary>
    /// Gives the operand's length in bytes, starting at the position just after the opcode. A
    /// switch stores a target count and then four bytes per target, so three targets take 4 + 4 * 3
    /// = 16. The remaining kinds, such as tokens, long branches and 32-bit numbers, take four.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
