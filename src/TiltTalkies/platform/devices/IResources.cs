namespace TiltTalkies.Platform;

/// <summary>Named resources built into the program, such as font assets.</summary>
public interface IResources
{
    /// <summary>The resource of that name, of whatever type, or none.</summary>
    object? Find(string name);
}

/// <summary>A resource exists under a name but is not of the type the caller needs.</summary>
public sealed class ResourceTypeException(string name, Type expected, Type actual)
    : InvalidOperationException($"The resource '{name}' is a {actual.Name}, not a {expected.Name}.")
{
    public string ResourceName { get; } = name;

    public Type Expected { get; } = expected;

    public Type Actual { get; } = actual;
}

public static class ResourceLookup
{
    /// <summary>The resource as <typeparamref name="T"/>; none when missing; <see cref="ResourceTypeException"/> when of another type.</summary>
    public static T? Load<T>(this IResources resources, string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(resources);
        var found = resources.Find(name);
        return found switch
        {
            null => null,
            T match => match,
            _ => throw new ResourceTypeException(name, typeof(T), found.GetType()),
        };
    }
}

/// <summary>A plain dictionary of resources, filled once at start-up.</summary>
public sealed class ResourceTable : IResources
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);

    public ResourceTable Add(string name, object resource)
    {
        entries[name] = resource;
        return this;
    }

    public object? Find(string name) => name is not null && entries.TryGetValue(name, out var found) ? found : null;
}
