/*
 * Imitates the Java bridge by writing calls to one shared list, in the order they are made.
 * FindClass gives a class handle whose static members lead to object handles, and those lead to
 * further ones; all hold the same recorder. A handle's label is both the prefix of calls made on
 * it and its text when passed as an argument, so a line shows which object was used where.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// A Java bridge that records every call as one line ("static VibrationEffect.createOneShot(140L, -1)")
/// and answers with fresh handles, so a test can check the exact sequence of Android calls.
/// </summary>
public sealed class RecordingJava : IJava
{
    public List<string> Calls { get; } = [];

    public string HostClassName => "app.tilttalkies.platform.HostActivity";

    /// <summary>What hasVibrator answers.</summary>
    public bool HasVibrator { get; set; } = true;

    public IJavaClass FindClass(string fullyQualifiedName)
    {
        Calls.Add($"class {fullyQualifiedName}");
        return new JavaClass(this, fullyQualifiedName);
    }

    internal static string Format(object[] args) => string.Join(", ", args.Select(FormatArg));

    /// <summary>
    /// The L suffix keeps Java's long and int apart: 140L and -1 print as "140L" and "-1". Elements
    /// of a long array go without it, as the "long[]" prefix already tells the type.
    /// </summary>
    private static string FormatArg(object arg) => arg switch
    {
        long l => $"{l}L",
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        long[] pattern => "long[]{" + string.Join(", ", pattern) + "}",
        string s => $"\"{s}\"",
        JavaObject o => o.Label,
        _ => arg.ToString() ?? "null",
    };

    private sealed class JavaClass(RecordingJava java, string name) : IJavaClass
    {
        public string Name => name;

        /// <summary>
        /// With no dot in the name, LastIndexOf gives -1 and the slice starts at 0, so the whole
        /// name is kept.
        /// </summary>
        private string Short => name[(name.LastIndexOf('.') + 1)..];

        public IJavaObject? GetStaticObject(string field)
        {
            java.Calls.Add($"static {Short}.{field}");
            return new JavaObject(java, field);
        }

        public string? GetStaticString(string field)
        {
            java.Calls.Add($"static {Short}.{field}");
            // The service constant answers with its value, so a later getSystemService call is
            // recorded with "vibrator" as its argument.
            return field == "VIBRATOR_SERVICE" ? "vibrator" : field;
        }

        public IJavaObject? CallStaticObject(string method, params object[] args)
        {
            java.Calls.Add($"static {Short}.{method}({Format(args)})");
            // The count is taken after this call was logged, so a createOneShot recorded third is
            // labelled "createOneShot#3", and two effects from the same method stay
            // distinguishable.
            return new JavaObject(java, $"{method}#{java.Calls.Count}");
        }
    }

    private sealed class JavaObject(RecordingJava java, string label) : IJavaObject
    {
        public string Label => label;

        public void Call(string method, params object[] args) => java.Calls.Add($"{label}.{method}({Format(args)})");

        public IJavaObject? CallObject(string method, params object[] args)
        {
            java.Calls.Add($"{label}.{method}({Format(args)})");
            return new JavaObject(java, method == "getSystemService" ? "vibrator" : method);
        }

        public bool CallBool(string method, params object[] args)
        {
            java.Calls.Add($"{label}.{method}({Format(args)})");
            // Answers HasVibrator whatever the method's name.
            return java.HasVibrator;
        }
    }
}
