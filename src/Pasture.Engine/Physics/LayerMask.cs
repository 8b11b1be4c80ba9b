namespace Pasture.Engine.Physics;

/// <summary>A set of scene object layers ("Ground", "Wagon", "Animal", "Default"...); the default mask is empty.</summary>
public readonly record struct LayerMask
{
    private readonly string[]? layers;

    private LayerMask(string[] layers)
    {
        this.layers = layers;
    }

    public static LayerMask Of(params string[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        return new LayerMask((string[])layers.Clone());
    }

    /// <summary>A linear search: masks name a handful of layers, and it allocates nothing in ray casts.</summary>
    public bool Contains(string layer)
    {
        if (layers is null)
        {
            return false;
        }

        foreach (var candidate in layers)
        {
            if (string.Equals(candidate, layer, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public bool Equals(LayerMask other)
    {
        var mine = layers ?? [];
        var theirs = other.layers ?? [];
        foreach (var layer in mine)
        {
            if (!other.Contains(layer))
            {
                return false;
            }
        }

        foreach (var layer in theirs)
        {
            if (!Contains(layer))
            {
                return false;
            }
        }

        return true;
    }

    public override int GetHashCode()
    {
        // Order-independent, so that equal sets hash alike.
        var hash = 0;
        foreach (var layer in layers ?? [])
        {
            hash ^= StringComparer.Ordinal.GetHashCode(layer);
        }

        return hash;
    }

    public override string ToString() => $"LayerMask({string.Join(", ", layers ?? [])})";
}
