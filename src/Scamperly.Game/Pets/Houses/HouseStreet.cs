/*
 * Build makes one tree under a turned root and hands its parts to the MenuHouses it is given.
 * Ground, houses, building site and upgrade stage go under the holder and scroll with it, while
 * the camera, fireworks and prize wheel hang from the root and stay put. The helper methods return
 * their objects switched off, so Build turns on just the few that are part of the fixed scenery,
 * and the rest waits for the screen. Models are indexed by house, then panel, then level, in the
 * same order as MenuHouses.Items.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// Builds the street of houses in the main scene, well below the run's street so that neither sees
/// the other: the ground, the four houses with every item at every level, the building site, the
/// camera that looks at the house in view, the upgrade stage with its drop-in animation, smoke,
/// fireworks, the celebration confetti, the prize wheel and the title pet's holders. Everything is
/// handed to the houses screen, which shows the right models and scrolls the holder.
/// </summary>
public static class HouseStreet
{
    /// <summary>Where the street lies in the world.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    // Where each item stands beside its house, by panel: the house in the middle, the garden to
    // the left of the screen (the camera looks back along -z, so +x is screen-left), the third
    // item to the right.
    private static readonly ImmutableArray<Vector3> ItemOffsets = [Vector3.Zero, new(6.3f, 0f, 2.8f), new(-6.3f, 0f, 3f)];

    /// <summary>
    /// Row and column are the house and panel index, and must keep the order of the table in
    /// HouseItem.BuildTable, or an upgrade would show another item's model. A house can have at
    /// most three entries, because ItemOffsets has three places.
    /// </summary>
    private static readonly ImmutableArray<ImmutableArray<HouseItemKind>> Kinds =
    [
        [HouseItemKind.House, HouseItemKind.Garden],
        [HouseItemKind.House, HouseItemKind.Garden, HouseItemKind.Trampoline],
        [HouseItemKind.House, HouseItemKind.Garden, HouseItemKind.Chair],
        [HouseItemKind.House, HouseItemKind.Pool, HouseItemKind.BBQ],
    ];

    /// <summary>Builds the street for <paramref name="houses"/>; answers the title pet's holders, one per house.</summary>
    public static SceneObject[] Build(MenuHouses houses)
    {
        var root = new SceneObject("HouseStreet");
        root.Transform.Position = Origin;

        // Turned round so that the house fronts face the scene's sun like the run's street does.
        root.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        var holder = new SceneObject("housesHolder", root.Transform);
        houses.housesHolder = holder;
        // Each house stands at minus its HouseHolderX entry, so moving the holder to that entry
        // brings the house to x 0, in front of the camera. The last entry belongs to the building
        // site, so the table needs one entry more than the four houses for the site to have its
        // own place.
        float last = MenuHouses.HouseHolderX[^1];
        Model(holder, "Ground", HouseModels.Ground(-last - 30f, 30f), Vector3.Zero).SetActive(true);

        var models = new SceneObject?[4][][];
        var smoke = new SceneObject?[4][];
        var floors = new SceneObject?[4][];
        var petHolders = new SceneObject[4];
        // One material serves all the smoke objects and is also kept by the screen, so a change to
        // it reaches every puff.
        var smokeMaterial = new Material("HouseSmoke", new Color(0.92f, 0.92f, 0.92f, 1f)) { Lit = false, Transparent = true, DoubleSided = true };
        houses.smokeMaterial = smokeMaterial;
        for (int h = 0; h < 4; h++)
        {
            var house = new SceneObject("House" + (h + 1), holder.Transform);
            house.Transform.LocalPosition = new Vector3(-MenuHouses.HouseHolderX[h], 0f, 0f);
            models[h] = new SceneObject?[Kinds[h].Length][];
            smoke[h] = new SceneObject?[Kinds[h].Length];
            for (int p = 0; p < Kinds[h].Length; p++)
            {
                HouseItemKind kind = Kinds[h][p];
                // Indexed directly by level, hence the extra slot for level 0.
                var levels = new SceneObject?[MenuHouses.MaxLevel + 1];
                // The house has a model even before its first upgrade, but the other items don't
                // exist until bought. Their slot 0 stays null, and readers must allow for that.
                for (int level = p == 0 ? 0 : 1; level <= MenuHouses.MaxLevel; level++)
                {
                    levels[level] = Model(house, $"{kind}_{level}", HouseModels.Item(kind, h, level), ItemOffsets[p]);
                }

                models[h][p] = levels;
                smoke[h][p] = Smoke(house, kind + "Smoke", ItemOffsets[p], smokeMaterial);
            }

            // Only the third and fourth houses have a floor model, one for each level including 0.
            // The first two get an empty array instead of null, so check its length before
            // indexing by level.
            if (h >= 2)
            {
                var floor = new SceneObject?[MenuHouses.MaxLevel + 1];
                for (int level = 0; level <= MenuHouses.MaxLevel; level++)
                {
                    floor[level] = Model(house, "Floor_" + level, HouseModels.Item(HouseItemKind.Floor, h, level), new Vector3(0f, 0f, 4.5f));
                }

                floors[h] = floor;
            }
            else
            {
                floors[h] = [];
            }

            // Being a child of the house, the holder scrolls with it. The holders are returned
            // rather than stored on the screen, in house order.
            var petHolder = new SceneObject("PetHolder", house.Transform);
            petHolder.Transform.LocalPosition = new Vector3(-2.6f, 0.05f, 5.2f);
            petHolder.Transform.LocalRotation = Rotations.Euler(0f, 20f, 0f);
            petHolders[h] = petHolder;

            // Writes into a collection the screen already owns, which must have room for four
            // houses before Build is called.
            houses.houseUnlockedParticles[h] = Confetti(house);
        }

        var slides = new SceneObject?[MenuHouses.MaxLevel + 1];
        // Finds the fourth house as the holder's last child. This holds only because the building
        // site and the stage are added further down; anything new put under the holder before this
        // line would receive the slides instead.
        Transform house4 = holder.Transform.GetChild(holder.Transform.ChildCount - 1);
        for (int level = 1; level <= MenuHouses.MaxLevel; level++)
        {
            // Starts from the pool's place and moves 0.25 closer to the house with each level: x
            // is 6.3 - 2.2 - 0.25 = 3.85 at level 1 and 2.85 at level 5. Slot 0 stays null.
            slides[level] = Model(house4.Object, "Slide_" + level, HouseModels.Item(HouseItemKind.Slide, 3, level), ItemOffsets[1] + new Vector3(-2.2f - level * 0.25f, 0f, 0f));
        }

        houses.itemModels = models;
        houses.itemSmoke = smoke;
        houses.floorModels = floors;
        houses.h4_SlideUpgrade = slides;

        var site = new SceneObject("BuildingSite", holder.Transform);
        site.Transform.LocalPosition = new Vector3(-last, 0f, 0f);
        Model(site, "Site", HouseModels.BuildingSite(), Vector3.Zero).SetActive(true);

        // The stage that lifts the item being upgraded; the screen moves it under the item first.
        var stage = new SceneObject("upgradeStage", holder.Transform);
        // The animator sits on a child of the stage because its clips write the local position and
        // rest at zero. The stage itself can then be moved to an item without the animation
        // overriding it.
        var upgradeHolder = new SceneObject("upgradeHolder", stage.Transform);
        Animator animator = upgradeHolder.AddComponent<Animator>();
        animator.Controller = HouseUpgradeAnimation.Controller;
        animator.UseUnscaledTime = true;
        upgradeHolder.AddComponent<UpgradeModelSwap>().MH = houses;
        houses.upgradeHolder = upgradeHolder;
        houses.upgradeAnimation = animator;

        var cameraObject = new SceneObject("housesCamera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 7.6f, 27f);
        cameraObject.Transform.LocalRotation = Rotations.Euler(13f, 180f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.DrawsInsteadOfMain = true;
        camera.FieldOfView = 55f;
        camera.NearClip = 0.3f;
        // Shorter than the nearly 400 units up to world height zero, where a far plane that
        // reached further could start to take in other scenery.
        camera.FarClip = 260f;
        camera.ClearColor = SkyModels.Sky.Color;
        cameraObject.SetActive(false);
        houses.housesCamera = cameraObject;

        // Adds to the screen's existing list, so a second Build for the same screen would append
        // ten more.
        for (int i = 0; i < 10; i++)
        {
            houses.fireworks.Add(Firework(root, i));
        }

        houses.prizeWheel = PrizeWheel(root);
        return petHolders;
    }

    /// <summary>
    /// Returns the object switched off, so every level of an item can stand at the same spot
    /// without being drawn together.
    /// </summary>
    private static SceneObject Model(SceneObject parent, string name, Mesh mesh, Vector3 offset)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.LocalPosition = offset;
        obj.AddComponent<MeshRenderer>().Set(mesh, VertexColour);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Smoke(SceneObject house, string name, Vector3 offset, Material material)
    {
        var smoke = new SceneObject(name, house.Transform);
        smoke.Transform.LocalPosition = offset + new Vector3(0f, 0.3f, 0f);
        ParticleSystem particles = smoke.AddComponent<ParticleSystem>();
        // With a rate of zero the system gives off nothing by itself; the smoke needs an explicit
        // emit.
        particles.EmissionRate = 0f;
        particles.StartLifetime = 1.2f;
        particles.StartSpeed = 3.5f;
        particles.Spread = 80f;
        particles.StartRadius = 2f;
        particles.StartSize = 1.6f;
        particles.EndSize = 3.2f;
        particles.Damping = 0.9f;
        particles.StartColor = material.Color;
        particles.Material = material;
        var opacity = new SceneObject("opacity", smoke.Transform);
        opacity.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        smoke.AddComponent<SmokePuff>();
        smoke.SetActive(false);
        return smoke;
    }

    private static SceneObject Confetti(SceneObject house)
    {
        var confetti = new SceneObject("houseUnlockedParticles", house.Transform);
        confetti.Transform.LocalPosition = new Vector3(0f, 9f, 2f);
        ParticleSystem particles = confetti.AddComponent<ParticleSystem>();
        // Unlike the smoke and fireworks, this emits steadily while active, so the time it stays
        // on sets the amount: 6 seconds give about 360 pieces.
        particles.EmissionRate = 60f;
        particles.StartLifetime = 2.5f;
        particles.StartSpeed = 6f;
        particles.Spread = 70f;
        particles.StartSize = 0.35f;
        particles.EndSize = 0.25f;
        particles.Gravity = new Vector3(0f, -6f, 0f);
        particles.ColorOverLife = Gradient.Between(Hex("#ffd93b"), Hex("#ff6f91"));
        confetti.AddComponent<TimedActive>().Seconds = 6f;
        confetti.SetActive(false);
        return confetti;
    }

    private static SceneObject Firework(SceneObject root, int index)
    {
        var firework = new SceneObject("Firework" + index, root.Transform);
        // Even indexes go to +x and odd ones to -x, further out each time, while height repeats
        // every three and depth every four. Index 5 gives x = -8.5, y = 11 + 2 * 2.2 = 15.4 and z
        // = -4 - 1 = -5.
        float x = (index % 2 == 0 ? 1f : -1f) * (4f + index * 0.9f);
        firework.Transform.LocalPosition = new Vector3(x, 11f + (index % 3) * 2.2f, -4f - (index % 4));
        ParticleSystem particles = firework.AddComponent<ParticleSystem>();
        particles.EmissionRate = 0f;
        particles.StartLifetime = 1.4f;
        particles.StartSpeed = 7f;
        particles.Spread = 180f;
        particles.StartSize = 0.45f;
        particles.EndSize = 0.1f;
        particles.Gravity = new Vector3(0f, -3f, 0f);
        Color c = PetAccessories.Rainbow[index % PetAccessories.Rainbow.Length];
        particles.StartColor = c;
        particles.ColorOverLife = Gradient.Between(c, c.WithAlpha(0f));
        // The burst comes from OnEnable, so firing again means switching the object off and on.
        firework.AddComponent<FireworkBurst>();
        firework.SetActive(false);
        return firework;
    }

    /// <summary>
    /// Stand and disc are separate objects so that the disc can turn alone. The disc is built
    /// around its own origin, which keeps its centre still as it spins.
    /// </summary>
    private static SceneObject PrizeWheel(SceneObject root)
    {
        var wheel = new SceneObject("prizeWheel", root.Transform);
        wheel.Transform.LocalPosition = new Vector3(-9f, 0f, 7.5f);
        var stand = new MeshBuilder();
        Box(stand, new Vector3(0f, 0.9f, 0f), new Vector3(0.25f, 1.8f, 0.25f), Hex("#8a63d2"));
        Box(stand, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 0.6f), Hex("#8a63d2"));
        Model(wheel, "Stand", stand.Build("PrizeWheelStand"), Vector3.Zero).SetActive(true);
        var disc = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees: i = 2 gives a quarter turn and a box centred at (0, 0.55). The
            // boxes are not rotated, but at 0.55 wide they overlap their neighbours and close the
            // ring.
            float a = i * MathF.PI * 0.25f;
            Box(disc, new Vector3(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f, 0f), new Vector3(0.55f, 0.55f, 0.12f), PetAccessories.Rainbow[i % PetAccessories.Rainbow.Length]);
        }

        Cylinder(disc, new Vector3(0f, 0f, -0.1f), 0.3f, 0.3f, Hex("#ffffff"));
        // The segments' back lies at 0.2 - 0.06 = 0.14, just clear of the post's front at 0.125,
        // which they overlap in height.
        SceneObject spinner = Model(wheel, "Disc", disc.Build("PrizeWheelDisc"), new Vector3(0f, 2.2f, 0.2f));
        spinner.AddComponent<WheelSpin>();
        spinner.SetActive(true);
        wheel.SetActive(false);
        return wheel;
    }
}
