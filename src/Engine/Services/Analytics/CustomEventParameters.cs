namespace Engine.Services;

/// <summary>Named integer parameters of a custom event, kept in the order they were added.</summary>
public sealed class CustomEventParameters
{
    private readonly List<KeyValuePair<string, object>> _values = [];

    public IReadOnlyList<KeyValuePair<string, object>> Values => _values;

    /// <summary>Adds or replaces a parameter; a replaced one keeps its place.</summary>
    public CustomEventParameters AddInt(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var index = _values.FindIndex(p => p.Key == name);
        if (index >= 0)
            _values[index] = new(name, value);
        else
            _values.Add(new(name, value));
        return this;
    }
}
