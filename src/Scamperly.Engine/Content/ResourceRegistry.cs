using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Content;

/// <summary>
/// Named resources made in code (model templates, textures, clips), registered at boot and
/// looked up by their resource path. Paths compare exactly, with '\' read as '/'. A value may be
/// registered as a factory, built on the first request and kept.
/// </summary>
public sealed class ResourceRegistry<T>
    where T : class
{
    private readonly string _kind;
    private readonly Dictionary<string, T> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<T>> _factories = new(StringComparer.Ordinal);

    public ResourceRegistry(string kind)
    {
        _kind = kind;
    }

    public int Count => _values.Count + _factories.Count;

    public IEnumerable<string> Paths => _values.Keys.Concat(_factories.Keys).Distinct().OrderBy(p => p, StringComparer.Ordinal);

    public void Register(string path, T value)
    {
        string key = Normalise(path);
        _factories.Remove(key);
        _values[key] = value;
    }

    public void Register(string path, Func<T> factory)
    {
        string key = Normalise(path);
        _values.Remove(key);
        _factories[key] = factory;
    }

    public bool Contains(string path)
    {
        string key = Normalise(path);
        return _values.ContainsKey(key) || _factories.ContainsKey(key);
    }

    /// <summary>The resource at <paramref name="path"/>, or null with a warning naming the path.</summary>
    public TResult? Load<TResult>(string path)
        where TResult : class, T
    {
        T? value = TryLoad(path);
        if (value is TResult typed)
        {
            return typed;
        }

        Log.Warning(value == null
            ? $"Resources: {_kind} '{path}' not found"
            : $"Resources: {_kind} '{path}' is a {value.GetType().Name}, not a {typeof(TResult).Name}");
        return null;
    }

    /// <summary>The resource at <paramref name="path"/>, or null without a warning.</summary>
    public T? TryLoad(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        string key = Normalise(path);
        if (_values.TryGetValue(key, out T? value))
        {
            return value;
        }

        if (_factories.TryGetValue(key, out Func<T>? factory))
        {
            value = factory();
            _factories.Remove(key);
            _values[key] = value;
            return value;
        }

        return null;
    }

    /// <summary>Every registered path under a folder prefix such as "Env/".</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        string prefix = Normalise(folder);
        return Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    public void Clear()
    {
        _values.Clear();
        _factories.Clear();
    }

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
