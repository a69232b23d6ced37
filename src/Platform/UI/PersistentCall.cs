using System.Globalization;
using System.Reflection;

namespace Ziv.Platform;

/// <summary>
/// An authored listener: call <see cref="method"/> ("ComponentType.Method") on a component of
/// <see cref="target"/>, with an optional argument written as text and converted to the method's parameter.
/// </summary>
public sealed class PersistentCall
{
    public GameObject? target;
    public string method = "";
    public string? argument;

    /// <summary>What a call runs: the component, its method, and the converted argument (null for none).</summary>
    internal readonly record struct Resolved(Component Target, MethodInfo Method, object?[]? Arguments);

    /// <summary>
    /// Finds what this call runs: a public instance method of the named component type (or a type it
    /// derives from) on the target, taking nothing when there is no argument, or one parameter the
    /// argument converts to (text, whole number, number, true/false, an enumeration's member).
    /// The UI runs calls through this and the content checker asks it, so they cannot disagree.
    /// </summary>
    /// <returns>Null when the call resolves; otherwise what is wrong, and in <paramref name="field"/> which of the call's fields to fix.</returns>
    internal string? Resolve(out Resolved resolved, out string field)
    {
        resolved = default;
        field = "target";
        if (target is null) return "a UI call needs a target object (\"@\" or \"@Path/To/Object\")";
        field = "method";
        // Content may write null where the text belongs.
        int dot = method?.LastIndexOf('.') ?? -1;
        if (dot <= 0 || dot == method!.Length - 1) return $"'{method}' is not written as ComponentType.Method";
        var typeName = method[..dot];
        var methodName = method[(dot + 1)..];
        Component? component = null;
        foreach (var c in target.Components)
        {
            if (IsNamed(c.GetType(), typeName))
            {
                component = c;
                break;
            }
        }
        if (component is null) return $"no component '{typeName}' on '{target.Name}' for '{method}'";

        string? firstMismatch = null;
        foreach (var m in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != methodName || m.IsGenericMethodDefinition) continue;
            var parameters = m.GetParameters();
            if (argument is null)
            {
                if (parameters.Length == 0)
                {
                    resolved = new Resolved(component, m, null);
                    return null;
                }
                firstMismatch ??= $"'{method}' takes {Describe(parameters)}, and the call gives no argument";
                continue;
            }
            if (parameters.Length != 1)
            {
                firstMismatch ??= $"'{method}' takes {Describe(parameters)}, and the call gives the argument \"{argument}\"";
                continue;
            }
            var problem = ConvertArgument(argument, parameters[0].ParameterType, out var value);
            if (problem is null)
            {
                resolved = new Resolved(component, m, [value]);
                return null;
            }
            firstMismatch ??= $"'{method}' takes {Describe(parameters)}: {problem}";
        }
        if (firstMismatch is null) return $"no public method '{method}' on '{target.Name}'";
        field = "argument";
        return firstMismatch;
    }

    private static bool IsNamed(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.Name == name) return true;
        return false;
    }

    private static string Describe(ParameterInfo[] parameters) => parameters.Length switch
    {
        0 => "no argument",
        1 => $"one argument ({TypeName(parameters[0].ParameterType)})",
        _ => $"{parameters.Length} arguments",
    };

    private static string TypeName(Type type) =>
        type == typeof(string) ? "text" : type == typeof(int) ? "a whole number" : type == typeof(float) ? "a number"
        : type == typeof(bool) ? "true or false" : type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" : type.Name;

    /// <summary>The argument's text as a value of the parameter's type; null, or what is wrong with it.</summary>
    private static string? ConvertArgument(string text, Type type, out object? value)
    {
        value = null;
        bool ok;
        if (type == typeof(string))
        {
            value = text;
            return null;
        }
        if (type == typeof(int))
        {
            ok = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i);
            value = i;
        }
        else if (type == typeof(float))
        {
            ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
            value = f;
        }
        else if (type == typeof(bool))
        {
            ok = bool.TryParse(text, out bool b);
            value = b;
        }
        else if (type.IsEnum)
        {
            ok = !int.TryParse(text, out _) && Enum.TryParse(type, text, ignoreCase: false, out value) && Enum.IsDefined(type, value!);
        }
        else return $"a UI call argument cannot be a {type.Name}";
        return ok ? null : $"\"{text}\" is not {TypeName(type)}";
    }
}
