using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;

namespace Pasture.Game.SceneBuilding;

/// <summary>
/// Animal and plant templates: each builds an animal object from its farm-file record, and one
/// inactive copy of each is kept in a pool for the wagon to copy models from.
/// </summary>
internal static class AnimalTemplateBuilder
{
    // Pool copies are scene objects with entities of their own: far below the farm and in no zone,
    // they never come near the farmer and never get ready.
    private static readonly Vector3 PoolPosition = new(0, -1000, 0);

    public static Prefab Template(AnimalTemplateData data) => new(data.Name, root => Build(root, data));

    /// <summary>Each template with its pool copy, whose provider holds the template's record.</summary>
    public static Dictionary<Prefab, AnimalProvider> Pool(GameScene scene, IReadOnlyList<AnimalTemplateData> templates)
    {
        var pool = scene.CreateObject("AnimalsPool");
        pool.Transform.Position = PoolPosition;
        pool.SetActive(false);
        var specimens = new Dictionary<Prefab, AnimalProvider>();
        foreach (var data in templates)
        {
            specimens.Add(Template(data), Build(scene.CreateObject(data.Name, pool.Transform), data));
        }

        return specimens;
    }

    /// <summary>
    /// The animal on the "Animal" layer, with no collider: nothing in play collides with animals, and
    /// tens of thousands of colliders would cost every physics step; an agent unless it is a plant;
    /// the model, a plant's hidden crop, the aim point, the selection ring and the sleep effect.
    /// </summary>
    public static AnimalProvider Build(SceneObject root, AnimalTemplateData data)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(data);
        var scene = root.Scene;
        var radius = 0.4f * MathF.Sqrt(data.Size);
        root.Tag = "Animal";
        root.Layer = "Animal";
        var agent = data.IsPlant ? null : root.AddBehaviour(new NavAgent { Speed = data.Speed, Radius = radius });
        var provider = root.AddBehaviour(new AnimalProvider { animalNumber = data.AnimalNumber });
        if (data.IsDragon)
        {
            root.AddBehaviour(new DragonProvider());
        }

        var model = scene.CreateObject("Model", root.Transform);
        var animator = model.AddBehaviour(new Animator());
        model.AddBehaviour(new ModelRenderer { Kind = (data.IsPlant ? "plant." : "animal.") + data.Model, Animator = animator });

        SceneObject? crop = null;
        if (data.IsPlant)
        {
            // Shown in place of the plant's model once it is collected.
            crop = scene.CreateObject("Crop", root.Transform);
            crop.AddBehaviour(new ModelRenderer { Kind = "crop." + data.Model });
            crop.SetActive(false);
        }

        var aim = scene.CreateObject("RaycastPoint", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0, radius, 0);
        var selected = scene.CreateObject("Selected", root.Transform);
        selected.AddBehaviour(new ModelRenderer { Kind = "selected.ring" });
        selected.SetActive(false);
        var sleep = scene.CreateObject("Sleep", root.Transform);
        sleep.Transform.LocalPosition = new Vector3(0, (2 * radius) + 0.3f, 0);

        var aggression = data.Aggression;
        provider.Component = new AnimalComponent
        {
            speed = data.Speed,
            size = data.Size,
            delayTime = data.DelayTime,
            resourcesMaxCount = data.ResourcesMaxCount,
            resourcesBlock = data.ResourcesBlockMax,
            resourcesBlockMax = data.ResourcesBlockMax,
            isPlant = data.IsPlant,
            aggressive = new AggressiveData
            {
                isAggressive = aggression?.IsAggressive ?? false,
                poisonDamage = aggression?.PoisonDamage ?? 0,
                poisonTimer = aggression?.PoisonTimer ?? 0,
                kickPower = aggression?.KickPower ?? 0,
                damage = aggression?.Damage ?? 0,
                huntRadius = aggression?.HuntRadius ?? 0,
                stopHuntTimer = aggression?.StopHuntTimer ?? 0,
            },
            resource = crop,
            transform = root.Transform,
            raycastPoint = aim.Transform,
            modelParent = model.Transform,
            animator = animator,
            agent = agent,
            selectedEffect = selected,
            sleepParticles = sleep.AddBehaviour(new ParticleEffect { Kind = "sleep" }),
            name = data.Name,
            resourceGive = data.ResourceGive,
            workTime = [.. data.WorkTime],
        };
        return provider;
    }
}
