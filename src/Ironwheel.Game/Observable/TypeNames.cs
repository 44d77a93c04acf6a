/*
 * Builds the type text shown in mismatch errors, calling itself for generic arguments so that
 * nested types stay readable; namespaces are left out.
 */
using System.Text;

namespace Ironwheel.Game.Observable;

/// <summary>Short readable type names for error messages: "ObservableValue&lt;int&gt;".</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type == typeof(int)) return "int";
        if (type == typeof(float)) return "float";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        if (type == typeof(double)) return "double";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        // Runtime names of generic types end in a backtick and a count: IObservableValue`1 over
        // float is cut at the tick and becomes IObservableValue<float>.
        int tick = name.IndexOf('`');
        var text = new StringBuilder(tick < 0 ? name : name[..tick]).Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(Of(args[i]));
        }
        return text.Append('>').ToString();
    }
}
