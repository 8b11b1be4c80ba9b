using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Models built for one scene object rather than for a kind: the terrain from its heightfield, and
/// paths and fences laid along that terrain. Each is rebuilt only when its pose or heightfield changes.
/// </summary>
internal sealed class GroundModels : IDisposable
{
    private readonly Dictionary<ModelRenderer, Built> built = [];
    private int paths;

    /// <summary>The terrain that paths and fences follow.</summary>
    public Ground Ground { get; set; } = Ground.None;

    public int Triangles { get; private set; }

    /// <summary>Where each tree of the rows round the terrain stands, in world space.</summary>
    public List<Matrix4x4> Trees { get; } = [];

    public static bool Handles(string kind) => kind is "terrain" or "path" or "fence";

    /// <summary>The model for a renderer at its world pose, and the matrix to draw it with.</summary>
    public KindModel Get(ModelRenderer renderer, Matrix4x4 world, out Matrix4x4 drawMatrix)
    {
        var terrain = renderer.Kind == "terrain" ? renderer.Owner.GetBehaviour<TerrainCollider>() : null;
        object? source = terrain?.Heightfield;
        if (built.TryGetValue(renderer, out var entry)
            && entry.Kind == renderer.Kind
            && ReferenceEquals(entry.Source, source)
            && (terrain is not null || entry.World == world))
        {
            drawMatrix = terrain is null ? Matrix4x4.Identity : world;
            return entry.Model;
        }

        if (entry is not null)
        {
            Forget(renderer, entry);
        }

        var model = renderer.Kind switch
        {
            "terrain" when terrain is { Heightfield: { } field } => KindModel.Pieces(Terrain(field, terrain.Center, world)),
            "path" => KindModel.Pieces(GroundFollowing.Path(world, Ground, 0.05f + 0.015f * (paths++ % 3))),
            "fence" => KindModel.Pieces(GroundFollowing.Fence(world, Ground)),
            _ => KindModel.Pieces(Array.Empty<MeshBuilder>()),
        };
        built[renderer] = new Built(renderer.Kind, world, source, model);
        Triangles += model.Triangles;
        drawMatrix = terrain is null ? Matrix4x4.Identity : world;
        return model;
    }

    /// <summary>The terrain's pieces in its own frame; the trees beyond it are kept in the world's.</summary>
    private List<MeshBuilder> Terrain(Heightfield field, Vector3 center, Matrix4x4 world)
    {
        Trees.Clear();
        var pieces = TerrainMesh.Build(field, center, Trees);
        for (var i = 0; i < Trees.Count; i++)
        {
            Trees[i] *= world;
        }

        return pieces;
    }

    /// <summary>Lets go of the models of renderers whose objects have left the scene.</summary>
    public void ForgetDestroyed()
    {
        foreach (var (renderer, entry) in built.ToArray())
        {
            if (renderer.Owner.IsDestroyed)
            {
                Forget(renderer, entry);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in built.Values)
        {
            entry.Model.Unload();
        }

        built.Clear();
    }

    private void Forget(ModelRenderer renderer, Built entry)
    {
        Triangles -= entry.Model.Triangles;
        entry.Model.Unload();
        built.Remove(renderer);
    }

    private sealed record Built(string Kind, Matrix4x4 World, object? Source, KindModel Model);
}
