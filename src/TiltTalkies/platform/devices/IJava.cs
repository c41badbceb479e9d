namespace TiltTalkies.Platform;

/// <summary>
/// Calls into the Java side of an Android host. Argument types pick the Java parameter types: long to long,
/// int to int, long[] to long[], string to String, a handle to the object it refers to.
/// </summary>
public interface IJava
{
    /// <summary>The fully qualified name of the platform's Android host class, which publishes "currentActivity".</summary>
    string HostClassName { get; }

    IJavaClass FindClass(string fullyQualifiedName);
}

public interface IJavaClass
{
    string Name { get; }

    IJavaObject? GetStaticObject(string field);

    string? GetStaticString(string field);

    IJavaObject? CallStaticObject(string method, params object[] args);
}

public interface IJavaObject
{
    void Call(string method, params object[] args);

    IJavaObject? CallObject(string method, params object[] args);

    bool CallBool(string method, params object[] args);
}

/// <summary>The bridge of a platform with no Java side: every call is a programming error.</summary>
public sealed class NoJava : IJava
{
    public string HostClassName => "";

    public IJavaClass FindClass(string fullyQualifiedName) =>
        throw new NotSupportedException($"There is no Java runtime on this platform (asked for {fullyQualifiedName}).");
}
