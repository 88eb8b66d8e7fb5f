namespace Tessel.Engine;

/// <summary>
/// How a shape is shaded, with named float parameters a shader reads ("_Height", "_Percent"). A
/// material handed to several views is shared: copy it (<see cref="Material(Material)"/>) to give one
/// view parameters of its own. Pure data for the renderer.
/// </summary>
public sealed class Material
{
    private string[] _names = new string[2];
    private float[] _values = new float[2];
    private int _count;

    public Material(string name, MaterialKind kind)
    {
        Name = name;
        Kind = kind;
    }

    /// <summary>A copy with the same kind, colour and parameters, which then change on their own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Kind = source.Kind;
        Color = source.Color;
        _names = (string[])source._names.Clone();
        _values = (float[])source._values.Clone();
        _count = source._count;
    }

    public string Name { get; }

    public MaterialKind Kind { get; }

    /// <summary>The flat colour of a silhouette; a tint multiplied into the other kinds.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The parameter named <paramref name="name"/>, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            if (_count == _names.Length)
            {
                Array.Resize(ref _names, _count * 2);
                Array.Resize(ref _values, _count * 2);
            }
            i = _count++;
            _names[i] = name;
        }
        _values[i] = value;
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    private int IndexOf(string name)
    {
        for (var i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => Name;
}
