using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Raylib_cs;
using Camera = Pasture.Engine.Rendering.Camera;
using Color = Raylib_cs.Color;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Draws the scene graph every frame: each model renderer of an active object, with the mesh of its
/// kind at its world matrix, tinted, lit by the day's light and seen through the scene's camera;
/// copies of one mesh and tint are drawn together in one instanced call.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>The farmer's reach disc, which lies on the terrain rather than flat.</summary>
    private const string ReachDiscKind = "reach.disc";

    /// <summary>
    /// Animals and plants in the field are drawn this much larger than built, so that each reads from
    /// the follow camera; their colliders and the farmer's reach are the game's and stay as they are.
    /// The wagon's load keeps the built size, which its floor is laid out for.
    /// </summary>
    private const float AnimalScale = 2f;
    private const float PlantScale = 1.6f;

    /// <summary>Ground speed, in units a second, from which an animal counts as walking.</summary>
    private const float WalkingSpeed = 0.5f;

    private const string ReadyMarkKind = "ready.mark";

    /// <summary>Room round a part-stretched model for the parts that keep their size: a gate's posts.</summary>
    private const float StretchedReach = 3f;

    /// <summary>Small enough that a field of ready animals is not a field of marks.</summary>
    private const float ReadyMarkScale = 0.7f;

    // The light travels away from the follow camera, which looks along +Z, so the faces it sees are lit.
    private static readonly Vector3 SunDirection = new(0.45f, -1f, 0.5f);
    private static readonly Vector3 DaySky = new(150, 200, 235);
    private static readonly Vector3 NightSky = new(14, 22, 56);

    // The fixed view of the placeholder meadow, used when the scene has no camera.
    private static readonly Vector3 FixedPosition = new(0, 15f, 17f);
    private static readonly Vector3 FixedTarget = new(0, 0, 1f);

    private readonly GameScene scene;
    private readonly LitShader shader = new();
    private readonly LitShader instancedShader = new(instanced: true);
    private readonly InstanceBatches batches = new();
    private readonly ModelLibrary library;
    private readonly GroundModels grounds = new();
    private readonly ReachRing reachRing = new();
    private readonly List<DrawnModel> drawn = [];
    private readonly ParticlePainter particles = new();
    private readonly Matrix4x4[] poses = new Matrix4x4[16];
    private readonly Camera? camera;
    private readonly DayLight? light;
    private Material material;
    private Material instancedMaterial;
    private ViewFrustum frustum;
    private KindModel? placeholder;
    private KindModel? readyMark;
    private KindModel? pine;
    private KindModel? broadleaf;
    private List<ZoneSigns.Sign> signs = [];
    private int seenObjects = -1;
    private float frameSeconds;

    public SceneRenderer(GameScene scene)
    {
        this.scene = scene;
        library = new ModelLibrary(scene.Platform.Log);
        camera = scene.Find<Camera>();
        light = scene.Find<DayLight>();
        Moments = new FarmMoments(scene);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instancedShader.Shader;
    }

    /// <summary>What happened on the farm this frame that the picture and the sound make something of.</summary>
    public FarmMoments Moments { get; }

    /// <summary>Triangles in the meshes built so far.</summary>
    public int Triangles => library.Triangles + grounds.Triangles + (placeholder?.Triangles ?? 0);

    /// <summary>Draw calls of the last frame's scene; a group of copies drawn instanced counts once.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to be drawn in the last frame, every copy counted.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Something covers the farm (an open window): the reach ring's pulse waits until it can be seen.</summary>
    public bool HoldPulses { get; set; }

    /// <summary>Draws the scene, then its particles moved on by <paramref name="deltaTime"/> seconds.</summary>
    public void Draw(int width, int height, float deltaTime)
    {
        Refresh();
        frameSeconds = deltaTime;
        DrawCalls = 0;
        DrawnTriangles = 0;
        var sun = light is { Owner.IsDestroyed: false } day ? day : null;
        var direct = sun is null ? new Vector3(0.8f) : ToVector(sun.Direct);
        var ambient = sun is null ? new Vector3(0.4f) : ToVector(sun.Ambient);
        shader.SetLight(SunDirection, direct, ambient);
        instancedShader.SetLight(SunDirection, direct, ambient);

        // The sky takes the part of the day's full colour: it tells the hour, the softened farm light shows the animals.
        var skyLight = sun is null ? Vector3.One : ToVector(sun.color);
        var sky = Sky(skyLight);
        Raylib.ClearBackground(sky);

        var aspect = width / (float)Math.Max(height, 1);
        Matrix4x4 view, projection;
        if (camera is { Owner.IsDestroyed: false } eye)
        {
            view = CameraView.View(eye.Transform.Position, eye.Transform.Forward, eye.Transform.Up);
            projection = CameraView.Projection(eye.FieldOfView, aspect, eye.Near, eye.Far);
        }
        else
        {
            view = CameraView.View(FixedPosition, Vector3.Normalize(FixedTarget - FixedPosition), Vector3.UnitY);
            projection = CameraView.Projection(45, aspect, 0.3f, 1000);
        }

        frustum = new ViewFrustum(view * projection);
        DrawSkyGradient(view * projection, width, height, sky, skyLight);

        // Begin 3D for raylib's state, then replace its matrices with the scene camera's.
        Raylib.BeginMode3D(new Camera3D(FixedPosition, FixedTarget, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibMatrix.From(projection));
        Rlgl.SetMatrixModelView(RaylibMatrix.From(view));

        // The mirrored view turns every triangle's winding round on screen.
        Rlgl.SetCullFace(CullFront);
        if (drawn.Count == 0)
        {
            placeholder ??= BuildPlaceholder();
            DrawModel(placeholder, Matrix4x4.Identity, Matrix4x4.Identity, Color.White, 0, 1, translucent: false);
            Flush();
        }
        else
        {
            DrawPass(translucent: false, deltaTime);
            DrawSigns();
            DrawTrees(translucent: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            DrawPass(translucent: true, 0);
            DrawTrees(translucent: true);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();

        Moments.Update(deltaTime, particles);
        particles.Update(deltaTime, frustum);
        particles.Draw(view * projection, projection.M22 * height / 2, width, height);
    }

    public void Dispose()
    {
        library.Dispose();
        grounds.Dispose();
        foreach (var sign in signs)
        {
            sign.Arch.Unload();
        }

        reachRing.Dispose();
        placeholder?.Unload();
        unsafe
        {
            Raylib.MemFree(material.Maps);
            Raylib.MemFree(instancedMaterial.Maps);
        }

        shader.Dispose();
        instancedShader.Dispose();
    }

    private static Vector3 ToVector(Rgba colour) => new(colour.R, colour.G, colour.B);

    /// <summary>Day sky by day, deep blue by night, warmed or cooled by the light's colour.</summary>
    private static Color Sky(Vector3 light)
    {
        var brightness = Math.Clamp(Vector3.Dot(light, new Vector3(0.2126f, 0.7152f, 0.0722f)), 0f, 1f);
        var sky = Vector3.Lerp(NightSky, DaySky, brightness) * Vector3.Lerp(Vector3.One, light, 0.35f);
        return new Color((byte)Math.Clamp(sky.X, 0, 255), (byte)Math.Clamp(sky.Y, 0, 255), (byte)Math.Clamp(sky.Z, 0, 255), (byte)255);
    }

    /// <summary>Kinds whose meshes follow the ground under them, made here rather than taken from the library.</summary>
    internal static bool ShapedToGround(string kind) => GroundModels.Handles(kind) || kind == ReachDiscKind;

    /// <summary>
    /// Above the horizon the sky pales and warms towards the light's colour, as air does; by night a
    /// few stars come out. Only the part of the screen above the horizon is painted.
    /// </summary>
    private static void DrawSkyGradient(Matrix4x4 viewProjection, int width, int height, Color zenith, Vector3 light)
    {
        var inverse = Matrix4x4.Invert(viewProjection, out var unprojected) ? unprojected : Matrix4x4.Identity;
        var eye = Vector4.Transform(new Vector4(0, 0, -1, 1), inverse);
        var ahead = Vector4.Transform(new Vector4(0, 0, 1, 1), inverse);
        if (eye.W == 0 || ahead.W == 0)
        {
            return;
        }

        var from = new Vector3(eye.X, eye.Y, eye.Z) / eye.W;
        var to = new Vector3(ahead.X, ahead.Y, ahead.Z) / ahead.W;
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var far = from + Vector3.Normalize(flat) * 2000;
        var clip = Vector4.Transform(new Vector4(far, 1), viewProjection);
        if (clip.W <= 0)
        {
            return;
        }

        var horizon = (int)((1 - (clip.Y / clip.W)) * 0.5f * height);
        if (horizon <= 0)
        {
            return;
        }

        var haze = Vector3.Lerp(new Vector3(zenith.R, zenith.G, zenith.B), light * 255, 0.45f) + new Vector3(18);
        var hazeColor = new Color((byte)Math.Clamp(haze.X, 0, 255), (byte)Math.Clamp(haze.Y, 0, 255), (byte)Math.Clamp(haze.Z, 0, 255), (byte)255);
        Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), zenith, hazeColor);
        var darkness = 1 - Math.Clamp(Vector3.Dot(light, new Vector3(0.2126f, 0.7152f, 0.0722f)) * 1.6f, 0f, 1f);
        if (darkness > 0.05f)
        {
            var star = new Color((byte)255, (byte)250, (byte)230, (byte)(220 * darkness));
            for (var i = 0; i < 60; i++)
            {
                var x = (int)(Noise.At(i, 1, 51) * width);
                var y = (int)(Noise.At(i, 2, 51) * horizon * 0.9f);
                Raylib.DrawRectangle(x, y, 2, 2, star);
            }
        }
    }

    private static KindModel BuildPlaceholder()
    {
        var mesh = new MeshBuilder();
        Scenery.Ground(mesh);
        Scenery.Props(mesh);
        return KindModel.Still(mesh);
    }

    /// <summary>
    /// Collects the scene's model renderers again when its object count has changed, and builds the
    /// meshes of their kinds, hidden ones too, so that no later frame stalls on a build.
    /// </summary>
    private void Refresh()
    {
        var objects = scene.Objects;
        if (objects.Count == seenObjects)
        {
            return;
        }

        seenObjects = objects.Count;
        drawn.Clear();
        particles.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var behaviours = objects[i].Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is ModelRenderer renderer)
                {
                    var kind = renderer.Kind;
                    var built = ShapedToGround(kind) ? null : library.Get(kind);
                    var animal = AnimalOf(renderer);
                    drawn.Add(new DrawnModel(renderer)
                    {
                        Kind = kind,
                        Model = built,
                        Animal = animal,
                        Scale = animal is null ? 1 : kind.StartsWith("plant.", StringComparison.Ordinal) || kind.StartsWith("crop.", StringComparison.Ordinal) ? PlantScale : AnimalScale,
                        Phase = Noise.At(i, j, 41) * 10,
                    });
                }
                else if (behaviours[j] is ParticleEffect effect)
                {
                    particles.Add(effect);
                }
            }
        }

        grounds.ForgetDestroyed();
        grounds.Ground = scene.Find<TerrainCollider>() is { Heightfield: { } field } terrain
            ? new Ground(field, terrain.Transform.Position + terrain.Center)
            : Ground.None;
        if (signs.Count == 0)
        {
            signs = ZoneSigns.Build(scene, grounds.Ground);
        }
    }

    private void DrawPass(bool translucent, float deltaTime)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            var entry = drawn[i];
            var renderer = entry.Renderer;
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            if (renderer.Kind == ReachDiscKind)
            {
                if (translucent)
                {
                    var ringTint = renderer.Tint;
                    SetTint(new Color(ringTint.R, ringTint.G, ringTint.B, ringTint.A));
                    reachRing.Draw(world, grounds.Ground, material, HoldPulses ? 0 : frameSeconds);
                    DrawCalls++;
                    if (reachRing.Glow > 0)
                    {
                        SetTint(new Color(ringTint.R, ringTint.G, ringTint.B, (int)(ringTint.A * reachRing.Glow)));
                        reachRing.DrawAgain(material);
                        DrawCalls++;
                    }
                }

                continue;
            }

            KindModel model;
            if (GroundModels.Handles(renderer.Kind))
            {
                model = grounds.Get(renderer, world, out world);
            }
            else
            {
                if (!ReferenceEquals(entry.Kind, renderer.Kind) || entry.Model is null)
                {
                    entry.Kind = renderer.Kind;
                    entry.Model = library.Get(renderer.Kind);
                }

                model = entry.Model;
            }

            if (translucent && !model.HasTranslucent)
            {
                continue;
            }

            if (entry.Scale != 1)
            {
                world = Matrix4x4.CreateScale(entry.Scale) * world;
            }

            // The shade stays on the ground whatever the pose.
            var ground = world;
            var stride = 1f;
            var ready = false;
            if (!translucent && entry.Animal is not null)
            {
                Follow(entry, world, deltaTime);
            }

            // Posed first, so that a sleeping animal's bounds lie down with it.
            if (renderer.Animator is { } animator && renderer.Kind.StartsWith("animal.", StringComparison.Ordinal))
            {
                ready = IsReady(entry.Animal);
                stride = entry.Animal is null ? 0 : entry.Moving;
                world = AnimationPose.For(animator, model.Bird, stride, entry.Phase, ready) * world;
            }

            if (!InView(model, world))
            {
                continue;
            }

            var tint = renderer.Tint;
            DrawModel(model, world, ground, new Color(tint.R, tint.G, tint.B, tint.A), renderer.Animator?.Time ?? 0, stride, translucent);
            if (ready && !translucent)
            {
                DrawReadyMark(entry, ground, model);
            }
        }

        Flush();
    }

    private void Flush()
    {
        batches.Flush(material, instancedMaterial);
        DrawCalls += batches.DrawCalls;
        DrawnTriangles += batches.Triangles;
    }

    private void DrawModel(KindModel model, Matrix4x4 world, Matrix4x4 ground, Color tint, float time, float stride, bool translucent)
    {
        var parts = model.Parts;

        // Posed models have a handful of parts; still ones, cut into pieces, may have many more, all unmoved.
        var count = parts.Length;
        if (model.Pose is { } poser)
        {
            count = Math.Min(count, poses.Length);
            poser(time, stride, poses.AsSpan(0, count));
        }

        for (var i = 0; i < count; i++)
        {
            var part = parts[i];
            if (part.Translucent != translucent || (model.CullsParts && !Sees(part.BoundsCenter, part.BoundsRadius, world)))
            {
                continue;
            }

            var pose = model.Pose is null ? Matrix4x4.Identity : poses[i];
            var frame = part.Translucent ? ground : world;
            var placed = part.KeepsSizeAt is { } at ? pose * KeepSize(frame, at) : pose * frame;
            batches.Add(part, tint, placed);
        }
    }

    /// <summary>The rows of trees round the farm, beyond the outer fence, pines and round trees by turns.</summary>
    private void DrawTrees(bool translucent)
    {
        var trees = grounds.Trees;
        if (trees.Count == 0)
        {
            return;
        }

        pine ??= library.Get("tree.pine");
        broadleaf ??= library.Get("tree.round");
        for (var i = 0; i < trees.Count; i++)
        {
            var model = i % 3 == 0 ? broadleaf : pine;
            if (InView(model, trees[i]))
            {
                DrawModel(model, trees[i], trees[i], Color.White, 0, 1, translucent);
            }
        }

        Flush();
    }

    private void DrawSigns()
    {
        foreach (var sign in signs)
        {
            if (!InView(sign.Arch, Matrix4x4.Identity))
            {
                continue;
            }

            DrawModel(sign.Arch, Matrix4x4.Identity, Matrix4x4.Identity, Color.White, 0, 1, translucent: false);
            if (sign.AnimalKind is { } kind)
            {
                DrawModel(library.Get(kind), sign.AnimalAt, sign.AnimalAt, Color.White, 0, 0, translucent: false);
            }
        }

        Flush();
    }

    /// <summary>The animal or plant a model stands for, when it is one in the field: its model hangs a level or two under it.</summary>
    private static AnimalProvider? AnimalOf(ModelRenderer renderer)
    {
        var transform = renderer.Owner.Transform.Parent;
        for (var depth = 0; depth < 2 && transform is not null; depth++, transform = transform.Parent)
        {
            if (transform.Owner.GetBehaviour<AnimalProvider>() is { } animal)
            {
                return animal;
            }
        }

        return null;
    }

    /// <summary>Eases the model's walking share towards how fast it moved since it was last drawn.</summary>
    private static void Follow(DrawnModel entry, Matrix4x4 world, float deltaTime)
    {
        var at = world.Translation;
        if (entry.LastPosition is { } last && deltaTime > 0)
        {
            var speed = new Vector2(at.X - last.X, at.Z - last.Z).Length() / deltaTime;
            var target = speed > WalkingSpeed * 8 ? entry.Moving : Math.Clamp(speed / WalkingSpeed, 0f, 1f);
            entry.Moving += (target - entry.Moving) * MathF.Min(1, deltaTime * 8);
        }

        entry.LastPosition = at;
    }

    /// <summary>Ready to collect: awake, and its production done.</summary>
    private bool IsReady(AnimalProvider? animal) =>
        animal is { HasEntity: true } && scene.World.Has<ReadyMarker>(animal.Entity) && !scene.World.Has<SleepingMarker>(animal.Entity);

    /// <summary>A gold mark bobbing and turning over a ready animal's head.</summary>
    private void DrawReadyMark(DrawnModel entry, Matrix4x4 ground, KindModel model)
    {
        readyMark ??= library.Get(ReadyMarkKind);
        var time = scene.Platform.Time.UnscaledTime + entry.Phase;
        var height = model.Top * entry.Scale + 0.9f + (0.15f * MathF.Sin(time * 3));
        var at = ground.Translation + new Vector3(0, height, 0);
        if (frustum.Sees(at, 0.5f))
        {
            var world = Matrix4x4.CreateScale(ReadyMarkScale) * Matrix4x4.CreateRotationY(time * 1.6f) * Matrix4x4.CreateTranslation(at);
            DrawModel(readyMark, world, world, Color.White, 0, 1, translucent: false);
        }
    }

    private unsafe void SetTint(Color tint) => material.Maps[0].Color = tint;

    /// <summary>
    /// Whether the camera may see the model; a part-stretched one, whose parts move apart as it
    /// stretches, is given a sphere as long as its stretch with room for the parts kept at their size.
    /// </summary>
    private bool InView(KindModel model, Matrix4x4 world) => model.Cullable
        ? Sees(model.BoundsCenter, model.BoundsRadius, world)
        : frustum.Sees(Vector3.Transform(model.BoundsCenter, world), MathF.Max(model.BoundsRadius * KindModel.Scale(world), StretchedReach));

    private bool Sees(Vector3 center, float radius, Matrix4x4 world)
    {
        return frustum.Sees(Vector3.Transform(center, world), radius * KindModel.Scale(world));
    }

    /// <summary>The frame of a point at <paramref name="at"/> on a model stretched along X, without the stretch.</summary>
    private static Matrix4x4 KeepSize(Matrix4x4 world, float at)
    {
        var stretch = new Vector3(world.M11, world.M12, world.M13).Length();
        return stretch < 1e-5f
            ? world
            : Matrix4x4.CreateScale(1 / stretch, 1, 1) * Matrix4x4.CreateTranslation(at, 0, 0) * world;
    }
}
