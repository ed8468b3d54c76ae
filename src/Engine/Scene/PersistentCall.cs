using System;
using System.Reflection;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A call that content attaches to an <see cref="InvocableListBase{TDelegate}"/>: a public instance method,
/// by name, on a target object, with the list's arguments or one fixed argument. The method is looked up
/// once and kept as a delegate; it is looked up again only when the target, name or mode change.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;
    public string methodName = "";
    public PersistentCallMode mode;
    public bool boolArgument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public EngineObject? objectArgument;

    private static readonly MethodInfo ObjectCallBinder =
        typeof(PersistentCall).GetMethod(nameof(BindObjectCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private EngineObject? _boundTarget;
    private string? _boundName;
    private PersistentCallMode _boundMode;
    private Type? _boundSignature;
    private Delegate? _bound;

    /// <summary>The call in the list's signature, or null while its target is gone or no method fits.</summary>
    internal TDelegate? Resolve<TDelegate>(InvocableListBase<TDelegate> list) where TDelegate : Delegate
    {
        if (!target.Exists()) return null;
        if (!ReferenceEquals(target, _boundTarget) || !ReferenceEquals(methodName, _boundName) || mode != _boundMode || _boundSignature != typeof(TDelegate))
            Bind(list, target);
        return _bound as TDelegate;
    }

    private void Bind<TDelegate>(InvocableListBase<TDelegate> list, EngineObject on) where TDelegate : Delegate
    {
        _boundTarget = on;
        _boundName = methodName;
        _boundMode = mode;
        _boundSignature = typeof(TDelegate);
        _bound = mode == PersistentCallMode.EventDefined
            ? Find(on, typeof(TDelegate))
            : FixedCall(on) is { } call ? list.DropArguments(call) : null;
        if (_bound is null)
            World.CurrentOrNull?.Log.Warning($"Skipping a designer call: {on} has no public method '{methodName}' that takes {Describe(typeof(TDelegate))}.");
    }

    // The closures read the argument fields at call time, so content may change them after binding.
    private Action? FixedCall(EngineObject on)
    {
        switch (mode)
        {
            case PersistentCallMode.Void:
                return Find(on, typeof(Action)) as Action;
            case PersistentCallMode.Bool:
                return Find(on, typeof(Action<bool>)) is Action<bool> b ? () => b(boolArgument) : null;
            case PersistentCallMode.Int:
                return Find(on, typeof(Action<int>)) is Action<int> i ? () => i(intArgument) : null;
            case PersistentCallMode.Float:
                return Find(on, typeof(Action<float>)) is Action<float> f ? () => f(floatArgument) : null;
            case PersistentCallMode.String:
                return Find(on, typeof(Action<string>)) is Action<string> s ? () => s(stringArgument) : null;
            case PersistentCallMode.Object:
                foreach (MethodInfo m in on.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (m.Name != methodName || m.ReturnType != typeof(void)) continue;
                    ParameterInfo[] p = m.GetParameters();
                    if (p.Length != 1 || !TakesObjects(p[0].ParameterType)) continue;
                    Type parameter = p[0].ParameterType;
                    Delegate typed = m.CreateDelegate(typeof(Action<>).MakeGenericType(parameter), on);
                    return (Action)ObjectCallBinder.MakeGenericMethod(parameter).Invoke(null, [this, typed])!;
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>Whether an engine object can be passed: a kind of engine object, one of its bases, or an interface.</summary>
    private static bool TakesObjects(Type parameter) =>
        typeof(EngineObject).IsAssignableFrom(parameter) || parameter.IsAssignableFrom(typeof(EngineObject)) || parameter.IsInterface;

    private static Action BindObjectCall<TParam>(PersistentCall call, Action<TParam?> method) where TParam : class =>
        () => method(call.objectArgument as TParam);

    /// <summary>The first public instance method of that name that binds to <paramref name="signature"/>.</summary>
    private Delegate? Find(EngineObject on, Type signature)
    {
        foreach (MethodInfo m in on.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != methodName || m.IsGenericMethodDefinition) continue;
            Delegate? d = Delegate.CreateDelegate(signature, on, m, throwOnBindFailure: false);
            if (d is not null) return d;
        }
        return null;
    }

    private string Describe(Type listSignature) => mode switch
    {
        PersistentCallMode.EventDefined => ParameterList(listSignature),
        PersistentCallMode.Void => "no arguments",
        PersistentCallMode.Object => "one object",
        _ => "one " + mode.ToString().ToLowerInvariant(),
    };

    private static string ParameterList(Type signature)
    {
        ParameterInfo[] p = signature.GetMethod("Invoke")!.GetParameters();
        if (p.Length == 0) return "no arguments";
        var names = new string[p.Length];
        for (int i = 0; i < p.Length; i++) names[i] = p[i].ParameterType.Name;
        return "(" + string.Join(", ", names) + ")";
    }
}
