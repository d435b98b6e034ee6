using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, whether it is lit,
/// transparent or emissive, plus named float, colour and vector properties that game code animates
/// (an "_Alpha", a "_MainTex" offset). Shared between renderers like an asset; copy it with
/// <see cref="Clone"/> before changing one object's look. The drawing understands these names:
/// the float "_Alpha" multiplies the colour's alpha, the colour "_Color" is <see cref="Color"/>,
/// the texture "_MainTex" has <see cref="TextureOffset"/> and <see cref="TextureScale"/>, and the
/// vector "_offset" (x, y) is added to the texture offset, for scrolling surfaces.
/// </summary>
public sealed class Material
{
    public const string AlphaName = "_Alpha";
    public const string MainColorName = "_Color";
    public const string MainTextureName = "_MainTex";
    public const string ScrollName = "_offset";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textures = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>A texture from <see cref="Texture"/>, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Unlit surfaces show their colour as is (sky, glows, UI in the world).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds light of its own colour times this amount.</summary>
    public float Emission { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>Bumped on every change of a named property, so backends can skip unchanged materials.</summary>
    public int Version { get; private set; }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    /// <summary>A colour property; "_Color" is the main colour. Missing ones read as white.</summary>
    public Color GetColor(string name)
    {
        if (name == MainColorName)
        {
            return Color;
        }

        return _vectors.TryGetValue(name, out Vector4 v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;
    }

    public void SetColor(string name, Color value)
    {
        if (name == MainColorName)
        {
            Color = value;
            Version++;
            return;
        }

        SetVector(name, new Vector4(value.R, value.G, value.B, value.A));
    }

    /// <summary>Offset of a named texture's coordinates; "_MainTex" is the drawn texture's <see cref="TextureOffset"/>.</summary>
    public Vector2 GetTextureOffset(string name) =>
        name == MainTextureName ? TextureOffset : _textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureName)
        {
            TextureOffset = offset;
        }
        else
        {
            _textures[name] = (offset, _textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One);
        }

        Version++;
    }

    public Vector2 GetTextureScale(string name) =>
        name == MainTextureName ? TextureScale : _textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureName)
        {
            TextureScale = scale;
        }
        else
        {
            _textures[name] = (_textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero, scale);
        }

        Version++;
    }

    /// <summary>The alpha the surface is drawn with: the colour's alpha times "_Alpha" when set.</summary>
    public float DrawnAlpha => _floats.TryGetValue(AlphaName, out float a) ? Color.A * Math.Clamp(a, 0f, 1f) : Color.A;

    /// <summary>What the drawing multiplies and adds to texture coordinates: (scale x, scale y, offset x, offset y).</summary>
    public Vector4 DrawnUvTransform
    {
        get
        {
            Vector2 offset = TextureOffset;
            if (_vectors.TryGetValue(ScrollName, out Vector4 scroll))
            {
                offset += new Vector2(scroll.X, scroll.Y);
            }

            return new Vector4(TextureScale.X, TextureScale.Y, offset.X, offset.Y);
        }
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color)
        {
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            Lit = Lit,
            Transparent = Transparent,
            Emission = Emission,
            DoubleSided = DoubleSided,
        };
        foreach (KeyValuePair<string, float> f in _floats)
        {
            copy._floats[f.Key] = f.Value;
        }

        foreach (KeyValuePair<string, Vector4> v in _vectors)
        {
            copy._vectors[v.Key] = v.Value;
        }

        foreach (KeyValuePair<string, (Vector2 Offset, Vector2 Scale)> t in _textures)
        {
            copy._textures[t.Key] = t.Value;
        }

        return copy;
    }
}
