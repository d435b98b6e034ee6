/*
 * Builds a pet's body from primitive shapes and turns the result into scene nodes. Of looks up the
 * PetLook, and on a cache miss runs Build, which works out the pivots from the look's proportions
 * and calls one mesh method per part; Add bakes each result and appends it to the part list.
 * Instantiate later walks that list and makes one node per part, so the list order has to keep
 * parents ahead of their children. Geometry is local to each part's own pivot, with y up, z
 * towards the head and negative x for the left side. The mesh methods all draw through a few
 * static helpers that scale, turn and place a primitive in a MeshBuilder.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The parts of one pet: for every moving part its path, its rest position under its parent and
/// its mesh, built from primitives with the colours baked in. Built once per pet, on the first
/// request for one of its models, and kept for the process; the run model and the title model of
/// a pet are two hierarchies over the same meshes, and the clips read the rest positions.
/// </summary>
public sealed class PetRig
{
    /// <summary>
    /// Keyed by pet id and filled only by Of. Two models of the same pet therefore get the same
    /// PetRig instance and the same Mesh objects, so a change made to one mesh at run time would
    /// show in both.
    /// </summary>
    private static readonly Dictionary<int, PetRig> Cache = new();
    /// <summary>
    /// Filled by Build through Add and only read afterwards. The order of entries matters:
    /// Instantiate finds a part's parent among the nodes it has already made.
    /// </summary>
    private readonly List<Part> _parts = new();

    /// <summary>
    /// Leaves the part list empty and HipHeight at zero. The rig is usable only after Build has
    /// run, which is why construction is private and Of does both steps.
    /// </summary>
    private PetRig(PetLook look)
    {
        Look = look;
    }

    public PetLook Look { get; }

    /// <summary>Height of the body's centre above the feet.</summary>
    public float HipHeight { get; private set; }

    /// <summary>The parts in parent-before-child order.</summary>
    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>
    /// Chooses between the two body plans in Build: two legs and a pair of wings, or four legs. It
    /// also selects the leg shape in LegMesh, so a second two-legged species would have to be added
    /// here first.
    /// </summary>
    public bool IsBiped => Look.Species == PetSpecies.Duckling;

    /// <summary>
    /// Summed afresh on every read. The Rig pivot has an empty mesh and adds nothing.
    /// </summary>
    public int TriangleCount => _parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>The rig of a pet id; null outside the roster.</summary>
    public static PetRig? Of(int petId)
    {
        // The roster check comes before the cache, so an id outside the roster returns null and
        // never gets an entry.
        PetLook? look = PetLooks.Of(petId);
        if (look == null)
        {
            return null;
        }

        if (!Cache.TryGetValue(petId, out PetRig? rig))
        {
            rig = new PetRig(look);
            rig.Build();
            // Stored only after Build has returned, so a build that throws leaves no half-filled
            // rig behind and the next request starts again.
            Cache[petId] = rig;
        }

        return rig;
    }

    /// <summary>
    /// Compares the full path from the model's root, as PetPaths spells it, and not the last name:
    /// "Rig/Body/Head" matches but "Head" does not. False for ears and four-legged leg paths on the
    /// duckling, and for wings on the others.
    /// </summary>
    public bool Has(string path) => _parts.Any(p => p.Path == path);

    /// <summary>Rest position of a part under its parent (zero for paths the rig lacks).</summary>
    public Vector3 RestOf(string path) => _parts.FirstOrDefault(p => p.Path == path)?.Rest ?? Vector3.Zero;

    /// <summary>Makes the part objects under <paramref name="root"/>, which must be a template.</summary>
    public void Instantiate(SceneObject root)
    {
        // Maps each path to its finished node. The root goes in first as the parent for paths
        // without a slash, which here is only the Rig part.
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal) { [string.Empty] = root };
        foreach (Part part in _parts)
        {
            // Cuts the last name off the path: "Rig/Body/Head" gives the parent "Rig/Body", and
            // the node itself is named "Head". If the parent has not been made yet, the lookup on
            // the next line throws, so a part added to Build must come after its parent.
            string parentPath = part.Path.Contains('/') ? part.Path[..part.Path.LastIndexOf('/')] : string.Empty;
            SceneObject node = SceneObject.CreateTemplate(PetPaths.Leaf(part.Path), made[parentPath].Transform);
            node.Transform.LocalPosition = part.Rest;
            // Pure pivots get no renderer. The rest share one material, because the colours are
            // stored in the vertices of each mesh.
            if (part.Mesh.TriangleCount > 0)
            {
                node.AddComponent<MeshRenderer>().Set(part.Mesh, ModelKit.VertexColour);
            }

            made[part.Path] = node;
        }
    }

    /// <summary>
    /// Called once by Of, straight after construction. Pivots are given relative to the parent
    /// part, so Body, Head and Tail follow one another, while the legs hang from Rig and stay put
    /// when a clip moves only Body. BodyLength has no effect on the duckling, whose pivots and
    /// meshes here use BodyGirth instead.
    /// </summary>
    private void Build()
    {
        PetLook k = Look;
        float g = k.BodyGirth, len = k.BodyLength;
        // The body centre sits a leg's length plus a little less than half the girth above the
        // feet. For the labrador that is 0.18 + 0.3 * 0.42 = 0.306. The leg lengths below are
        // derived from this value, so it must be set before them.
        HipHeight = k.LegLength + (g * 0.42f);
        if (IsBiped)
        {
            HipHeight = k.LegLength + (g * 0.45f);
        }

        // An empty builder makes Rig a pivot without triangles. It lifts the whole pet to hip
        // height, which leaves the model's root at the level of the feet.
        Add(PetPaths.Rig, new Vector3(0f, HipHeight, 0f), new MeshBuilder());
        Add(PetPaths.Body, Vector3.Zero, BodyMesh());

        // The neck joint lies inside the front of the body, so no gap opens when the head turns.
        // The labrador's is at z = 0.55 * 0.44 = 0.242, while its body ends at 0.275. The
        // long-necked species have theirs a little higher and further back.
        Vector3 headPivot = k.Species switch
        {
            PetSpecies.Duckling => new Vector3(0f, g * 0.3f, g * 0.18f),
            PetSpecies.Reindeer or PetSpecies.Unicorn or PetSpecies.Donkey => new Vector3(0f, g * 0.25f, len * 0.42f),
            _ => new Vector3(0f, g * 0.22f, len * 0.44f),
        };
        // Has to run before the ears are added, because HeadMesh also reports where they attach,
        // measured from the head's pivot.
        Add(PetPaths.Head, headPivot, HeadMesh(out Vector3 earPivot, out bool hasEars));
        if (hasEars)
        {
            // HeadMesh gives the pivot of the right ear; the left one is its mirror image in x,
            // and the -1 passed to EarMesh mirrors the shape to match.
            Add(PetPaths.EarL, new Vector3(-earPivot.X, earPivot.Y, earPivot.Z), EarMesh(-1f));
            Add(PetPaths.EarR, earPivot, EarMesh(1f));
        }

        // Just inside the rear of the body, so that the root of the tail stays covered while it
        // wags.
        Vector3 tailPivot = IsBiped ? new Vector3(0f, g * 0.1f, -g * 0.45f) : new Vector3(0f, g * 0.18f, -len * 0.47f);
        Add(PetPaths.Tail, tailPivot, TailMesh());

        if (IsBiped)
        {
            Add(PetPaths.WingL, new Vector3(-g * 0.46f, g * 0.05f, 0f), WingMesh(-1f));
            Add(PetPaths.WingR, new Vector3(g * 0.46f, g * 0.05f, 0f), WingMesh(1f));
            // The leg pivots sit inside the body, below its centre. Adding this negative offset to
            // HipHeight gives the pivot's height above the ground, which is exactly how long the
            // leg must be: for the duckling 0.273 - 0.102 = 0.171.
            float legTop = -g * 0.3f;
            Add(PetPaths.LegL, new Vector3(-g * 0.2f, legTop, 0f), LegMesh(HipHeight + legTop));
            Add(PetPaths.LegR, new Vector3(g * 0.2f, legTop, 0f), LegMesh(HipHeight + legTop));
        }
        else
        {
            float legTop = -g * 0.25f;
            float x = g * 0.27f, zf = len * 0.32f, zb = -len * 0.32f;
            // Distance from the leg pivot down to the ground. For the dachshund HipHeight is 0.1 +
            // 0.26 * 0.42 = 0.2092 and legTop is -0.065, so the legs reach 0.1442. Changing
            // HipHeight or legTop keeps the feet on the ground as long as this sum is passed to
            // LegMesh.
            float reach = HipHeight + legTop;
            Add(PetPaths.LegFL, new Vector3(-x, legTop, zf), LegMesh(reach));
            Add(PetPaths.LegFR, new Vector3(x, legTop, zf), LegMesh(reach));
            Add(PetPaths.LegBL, new Vector3(-x, legTop, zb), LegMesh(reach));
            Add(PetPaths.LegBR, new Vector3(x, legTop, zb), LegMesh(reach));
        }
    }

    /// <summary>
    /// Bakes the builder into a mesh named after the pet and the part, such as
    /// "Labrador/Rig/Body/Head", and appends it. The order of the calls in Build is therefore the
    /// order of Parts.
    /// </summary>
    private void Add(string path, Vector3 rest, MeshBuilder mesh) =>
        _parts.Add(new Part(path, rest, mesh.Build(Look.Kind + "/" + path)));

    /// <summary>
    /// Layers overlapping balls around the body's centre; what shows is whatever sticks out
    /// furthest. The duckling and the lamb return early with bodies of their own, so none of the
    /// later layers (belly, chest, saddle, stripes, mane) apply to them.
    /// </summary>
    private MeshBuilder BodyMesh()
    {
        PetLook k = Look;
        float g = k.BodyGirth, len = k.BodyLength;
        var b = new MeshBuilder();
        switch (k.Species)
        {
            case PetSpecies.Duckling:
                Blob(b, new Vector3(0f, 0f, 0f), new Vector3(g, g * 0.95f, g * 1.15f), k.Coat);
                Blob(b, new Vector3(0f, -g * 0.12f, g * 0.1f), new Vector3(g * 0.8f, g * 0.7f, g * 0.9f), k.Light);
                return b;
            case PetSpecies.Lamb:
                // A woolly body of puffs.
                for (int i = 0; i < 3; i++)
                {
                    // Three rows of puffs at -0.3, 0 and 0.3 of the length. Each is half the
                    // length long, so neighbours overlap and the body has no gaps.
                    float z = (i - 1) * len * 0.3f;
                    Blob(b, new Vector3(0f, 0f, z), new Vector3(g, g * 0.9f, len * 0.5f), k.Coat);
                    Blob(b, new Vector3(-g * 0.28f, g * 0.22f, z), new Vector3(g * 0.5f, g * 0.5f, len * 0.35f), k.Light, small: true);
                    Blob(b, new Vector3(g * 0.28f, g * 0.22f, z), new Vector3(g * 0.5f, g * 0.5f, len * 0.35f), k.Light, small: true);
                }

                return b;
        }

        if (IsDarkCoat(k) && !k.Mask)
        {
            RimBlob(b, Vector3.Zero, new Vector3(g, g * 0.88f, len), k.Coat);
        }
        else
        {
            Blob(b, Vector3.Zero, new Vector3(g, g * 0.88f, len), k.Coat);
        }

        // The pale belly reaches down to 0.45 of the girth below the centre, against 0.44 for the
        // coat, while its top and sides stay inside. That is why it shows only along the
        // underside; a small change to its offset or height would hide it or let it spread up the
        // flanks.
        Blob(b, new Vector3(0f, -g * 0.14f, len * 0.04f), new Vector3(g * 0.82f, g * 0.62f, len * 0.82f), k.Light, plain: true);
        if (k.Species is PetSpecies.Dog or PetSpecies.Cat or PetSpecies.Lion)
        {
            // A pale chest under the chin.
            Blob(b, new Vector3(0f, -g * 0.02f, len * 0.36f), new Vector3(g * 0.62f, g * 0.62f, len * 0.3f), k.Light, small: true);
        }

        if (k.Mask)
        {
            // The husky's dark saddle over the back, rim-lit as it is dark.
            RimBlob(b, new Vector3(0f, g * 0.1f, -len * 0.02f), new Vector3(g * 0.92f, g * 0.72f, len * 0.86f), k.Accent, plain: true);
        }

        if (k.Stripes)
        {
            // Tabby bands: thin slices of the body a touch larger than it, sized to where they sit.
            for (int i = 0; i < 4; i++)
            {
                // Four bands at -0.3, -0.1, 0.1 and 0.3 of the length, even about the middle.
                float z = (i - 1.5f) * len * 0.2f;
                // The cross-section of the body's ellipsoid at z, enlarged by 4 percent so that
                // the band lies just above the coat. At 0.1 of the length the factor is 0.98 *
                // 1.04 = 1.02, at 0.3 it is 0.8 * 1.04 = 0.83. The root needs z to stay within
                // half the length; a band beyond that would give NaN.
                float f = MathF.Sqrt(1f - (4f * z * z / (len * len))) * 1.04f;
                Blob(b, new Vector3(0f, g * 0.02f, z), new Vector3(g * f, g * 0.88f * f, len * 0.07f), k.Accent, plain: true);
            }
        }

        if (k.Species is PetSpecies.Unicorn or PetSpecies.Donkey)
        {
            // The mane running down from the head over the withers.
            Color[] mane = ManeColours();
            // The index wraps because the donkey has a single mane colour. The unicorn shows the
            // first three of its six here.
            for (int i = 0; i < 3; i++)
            {
                Blob(b, new Vector3(0f, g * 0.42f, len * (0.4f - (i * 0.1f))), new Vector3(g * 0.16f, g * 0.26f, len * 0.14f), mane[i % mane.Length], small: true);
            }
        }

        if (k.Species == PetSpecies.Lion)
        {
            // The mane's back, over the shoulders.
            Blob(b, new Vector3(0f, g * 0.12f, len * 0.36f), new Vector3(g * 1.15f, g * 1.1f, len * 0.34f), k.Accent, plain: true);
        }

        return b;
    }

    /// <summary>Coats that read as dark against the asphalt.</summary>
    private static bool IsDarkCoat(PetLook k)
    {
        Color c = k.Mask ? k.Accent : k.Coat;
        // Weighted brightness; the weights add up to 1, so the result is on the same scale as the
        // channels. Taking hex channels as fractions of 255, the dachshund's coat comes to about
        // 0.37 and counts as dark, the labrador's to about 0.74 and does not.
        return (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B) < 0.6f;
    }

    /// <summary>
    /// A ball whose colour lightens towards its outline as seen from behind or in front (a rim
    /// light baked into the vertices), so a dark coat keeps its shape against the dark road.
    /// </summary>
    private static void RimBlob(MeshBuilder b, Vector3 centre, Vector3 size, Color colour, bool plain = false)
    {
        // Adds its vertices one at a time instead of using Append, since each of them needs its
        // own colour.
        Mesh ball = plain ? MeshFactory.Sphere(8, 5) : MeshFactory.Sphere(12, 7);
        Color rim = Lighter(colour);
        // Looks from behind and slightly above, matching a camera that follows the pet.
        Vector3 view = Vector3.Normalize(new Vector3(0f, 0.45f, -1f));
        // The ball's indices count from zero, so they are shifted by the number of vertices
        // already in the builder. This must be read before the loop below adds more.
        int start = b.VertexCount;
        for (int i = 0; i < ball.Vertices.Length; i++)
        {
            // A ball squashed unevenly needs its normals divided by the scale and made unit length
            // again; multiplying would tilt them the wrong way. No component of size may be zero.
            Vector3 n = Vector3.Normalize(ball.Normals[i] / size);
            // Zero where the surface faces the view direction, one at the outline. The absolute
            // value treats the far side like the near one, so the rim also shows from the opposite
            // direction.
            float edge = 1f - MathF.Abs(Vector3.Dot(n, view));
            // No rim up to an edge value of 0.35, then a squared ramp that keeps the light near
            // the outline. An edge of 0.675 gives 0.5, then 0.25 * 0.9 = 0.225; the outline itself
            // gets 0.9 of the lighter colour.
            float t = Math.Clamp((edge - 0.35f) / 0.65f, 0f, 1f);
            t = t * t * 0.9f;
            Color c = new(colour.R + ((rim.R - colour.R) * t), colour.G + ((rim.G - colour.G) * t), colour.B + ((rim.B - colour.B) * t), colour.A);
            b.AddVertex(centre + (ball.Vertices[i] * size), n, ball.Uvs[i], c);
        }

        for (int i = 0; i + 2 < ball.Indices.Length; i += 3)
        {
            b.AddTriangle(start + ball.Indices[i], start + ball.Indices[i + 1], start + ball.Indices[i + 2]);
        }
    }

    /// <summary>A coat colour pushed halfway towards a cool white.</summary>
    private static Color Lighter(Color c) => new(c.R + ((0.92f - c.R) * 0.5f), c.G + ((0.94f - c.G) * 0.5f), c.B + ((1f - c.B) * 0.5f), c.A);

    /// <summary>
    /// Six colours for the unicorn, otherwise one. Callers depend on the count: the head divides by
    /// the length minus one, which only the unicorn's branch may do, and the unicorn's tail centres
    /// its strands on 2.5, the middle of indices 0 to 5.
    /// </summary>
    private Color[] ManeColours() => Look.Species == PetSpecies.Unicorn
        ? new[] { Color.FromHex("#ff5a7a"), Color.FromHex("#ffb03a"), Color.FromHex("#ffe14d"), Color.FromHex("#6fdc6a"), Color.FromHex("#4fb3ff"), Color.FromHex("#a77bff") }
        : new[] { Look.Accent };

    /// <summary>
    /// Works relative to the neck pivot, with sizes as shares of HeadSize and c as the centre of
    /// the skull. The long-necked species and the duckling return from the first switch with their
    /// own ear pivot; the others go on to the shared round head, then get their markings, a face
    /// and an ear pivot. Each path must set both out values.
    /// </summary>
    private MeshBuilder HeadMesh(out Vector3 earPivot, out bool hasEars)
    {
        PetLook k = Look;
        float hs = k.HeadSize;
        var b = new MeshBuilder();
        hasEars = true;
        Vector3 c;
        Color face = k.Coat;
        switch (k.Species)
        {
            case PetSpecies.Reindeer:
            case PetSpecies.Unicorn:
            case PetSpecies.Donkey:
            {
                // A neck rising forward to a long head.
                Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(0f, hs * 0.4f, hs * 0.12f), new Vector3(hs * 0.55f, hs * 1.1f, hs * 0.6f), new Vector3(-25f, 0f, 0f), k.Coat);
                c = new Vector3(0f, hs * 0.95f, hs * 0.38f);
                if (IsDarkCoat(k))
                {
                    RimBlob(b, c, new Vector3(hs * 0.78f, hs * 0.74f, hs * 0.9f), k.Coat);
                }
                else
                {
                    Blob(b, c, new Vector3(hs * 0.78f, hs * 0.74f, hs * 0.9f), k.Coat);
                }
                Blob(b, c + new Vector3(0f, -hs * 0.14f, hs * 0.42f), new Vector3(hs * 0.58f, hs * 0.5f, hs * 0.62f), k.Species == PetSpecies.Unicorn ? k.Coat : k.Light);
                Eyes(b, c + new Vector3(0f, hs * 0.1f, hs * 0.16f), hs * 0.33f, hs * 0.15f);
                if (k.Species == PetSpecies.Reindeer)
                {
                    Blob(b, c + new Vector3(0f, -hs * 0.06f, hs * 0.74f), new Vector3(hs * 0.26f, hs * 0.24f, hs * 0.22f), k.Nose);
                    Antler(b, c + new Vector3(-hs * 0.2f, hs * 0.32f, -hs * 0.1f), -1f);
                    Antler(b, c + new Vector3(hs * 0.2f, hs * 0.32f, -hs * 0.1f), 1f);
                }
                else
                {
                    Nostrils(b, c + new Vector3(0f, -hs * 0.12f, hs * 0.72f), hs);
                    Mouth(b, c + new Vector3(0f, -hs * 0.3f, hs * 0.67f), hs * 0.26f, k.Light);
                }

                if (k.Species == PetSpecies.Unicorn)
                {
                    Oriented(b, MeshFactory.Cone(8), c + new Vector3(0f, hs * 0.52f, hs * 0.2f), new Vector3(hs * 0.16f, hs * 0.62f, hs * 0.16f), new Vector3(22f, 0f, 0f), k.Accent);
                    Color[] mane = ManeColours();
                    for (int i = 0; i < mane.Length; i++)
                    {
                        // Rainbow locks down the back of the neck.
                        float t = i / (float)(mane.Length - 1);
                        // The six locks run from 1.3 head sizes above the pivot down to 0.35,
                        // moving back as they go. They are 0.19 apart and 0.36 tall, so they
                        // overlap into one mane.
                        Blob(b, new Vector3(0f, hs * (1.3f - (t * 0.95f)), hs * (0.02f - (t * 0.32f))), new Vector3(hs * 0.36f, hs * 0.36f, hs * 0.34f), mane[i], small: true);
                    }
                }
                else if (k.Species == PetSpecies.Donkey)
                {
                    for (int i = 0; i < 4; i++)
                    {
                        float t = i / 3f;
                        Blob(b, new Vector3(0f, hs * (1.25f - (t * 0.9f)), hs * (0.12f - (t * 0.25f))), new Vector3(hs * 0.14f, hs * 0.28f, hs * 0.24f), k.Accent, small: true);
                    }
                }

                earPivot = c + new Vector3(hs * 0.22f, hs * 0.3f, -hs * 0.12f);
                return b;
            }

            case PetSpecies.Duckling:
                c = new Vector3(0f, hs * 0.45f, hs * 0.05f);
                Blob(b, c, new Vector3(hs, hs * 0.95f, hs * 0.95f), k.Coat);
                Blob(b, c + new Vector3(0f, hs * 0.48f, -hs * 0.05f), new Vector3(hs * 0.18f, hs * 0.3f, hs * 0.2f), k.Coat, small: true);
                Oriented(b, MeshFactory.Sphere(8, 5), c + new Vector3(0f, -hs * 0.1f, hs * 0.5f), new Vector3(hs * 0.5f, hs * 0.14f, hs * 0.46f), Vector3.Zero, k.Accent);
                Eyes(b, c + new Vector3(0f, hs * 0.1f, hs * 0.34f), hs * 0.26f, hs * 0.15f);
                earPivot = Vector3.Zero;
                // The only case without ears: Build then adds no ear parts, and the pivot set
                // above goes unused.
                hasEars = false;
                return b;
        }

        c = new Vector3(0f, hs * 0.36f, hs * 0.3f);
        if (k.Species == PetSpecies.Lamb)
        {
            // The lamb's face takes the accent colour while its wool keeps the coat, so the
            // comparison with Coat further down sends it to the plain ball.
            face = k.Accent;
        }

        if (k.Species == PetSpecies.Lion)
        {
            // The mane: a ring of russet puffs around the face.
            for (int i = 0; i < 9; i++)
            {
                // Nine puffs 40 degrees apart, circling at just over half a head size so that they
                // stand out around the face. Colours alternate by index, and as nine is odd, the
                // first and last puffs are neighbours with the same colour.
                float a = i / 9f * MathF.Tau;
                Blob(b, c + new Vector3(MathF.Cos(a) * hs * 0.52f, MathF.Sin(a) * hs * 0.52f, -hs * 0.12f), new Vector3(hs * 0.46f, hs * 0.46f, hs * 0.4f), i % 2 == 0 ? k.Accent : Color.FromHex("#c4652a"), small: true);
            }

            Blob(b, c + new Vector3(0f, 0f, -hs * 0.2f), new Vector3(hs * 1.3f, hs * 1.3f, hs * 0.6f), k.Accent);
        }

        if (IsDarkCoat(k) && !k.Mask && face == k.Coat)
        {
            RimBlob(b, c, new Vector3(hs, hs * 0.92f, hs * 0.9f), face);
        }
        else
        {
            Blob(b, c, new Vector3(hs, hs * 0.92f, hs * 0.9f), face);
        }
        if (k.Mask)
        {
            // Dark crown and white face of a husky.
            Blob(b, c + new Vector3(0f, hs * 0.14f, -hs * 0.03f), new Vector3(hs * 1.02f, hs * 0.72f, hs * 0.86f), k.Accent);
            // The crown is slightly wider than the skull and covers it from above, but ends 0.40
            // of a head size in front of the centre. This pale ball reaches 0.49, past the skull's
            // 0.45 as well, so it comes through only on the face.
            Blob(b, c + new Vector3(0f, -hs * 0.08f, hs * 0.12f), new Vector3(hs * 0.86f, hs * 0.7f, hs * 0.74f), k.Light);
        }

        if (k.Species == PetSpecies.Lamb)
        {
            // A tuft of wool on top of the dark face.
            Blob(b, c + new Vector3(0f, hs * 0.42f, -hs * 0.05f), new Vector3(hs * 0.8f, hs * 0.5f, hs * 0.7f), k.Coat);
        }

        if (k.Stripes)
        {
            for (int i = -1; i <= 1; i++)
            {
                Blob(b, c + new Vector3(i * hs * 0.15f, hs * 0.4f, hs * 0.1f), new Vector3(hs * 0.08f, hs * 0.12f, hs * 0.4f), k.Accent, small: true);
            }
        }

        // Anchor for the snout, nose and mouth. The skull is 0.45 head sizes deep from its centre,
        // so this point lies just under the surface and features with little forward offset stay
        // partly sunk in.
        Vector3 front = c + new Vector3(0f, 0f, hs * 0.42f);
        // There is no default case, so a new species that gets this far would have a head without
        // eyes, nose or mouth until it is given one here.
        switch (k.Species)
        {
            case PetSpecies.Dog:
                if (k.FlatFace)
                {
                    Blob(b, front + new Vector3(0f, -hs * 0.12f, 0f), new Vector3(hs * 0.56f, hs * 0.42f, hs * 0.3f), k.Accent);
                    Blob(b, front + new Vector3(0f, -hs * 0.04f, hs * 0.12f), new Vector3(hs * 0.2f, hs * 0.14f, hs * 0.12f), k.Nose, small: true);
                    Mouth(b, front + new Vector3(0f, -hs * 0.2f, hs * 0.15f), hs * 0.22f, k.Accent);
                    Eyes(b, c + new Vector3(0f, hs * 0.08f, hs * 0.36f), hs * 0.25f, hs * 0.2f);
                }
                else
                {
                    Blob(b, front + new Vector3(0f, -hs * 0.14f, hs * 0.06f), new Vector3(hs * 0.5f, hs * 0.38f, hs * 0.56f), k.Light);
                    Blob(b, front + new Vector3(0f, -hs * 0.04f, hs * 0.32f), new Vector3(hs * 0.2f, hs * 0.15f, hs * 0.14f), k.Nose, small: true);
                    Mouth(b, front + new Vector3(0f, -hs * 0.2f, hs * 0.335f), hs * 0.24f, k.Light);
                    Eyes(b, c + new Vector3(0f, hs * 0.12f, hs * 0.34f), hs * 0.22f, hs * 0.15f);
                }

                break;
            case PetSpecies.Cat:
            case PetSpecies.Lion:
                Blob(b, front + new Vector3(-hs * 0.1f, -hs * 0.16f, -hs * 0.02f), new Vector3(hs * 0.26f, hs * 0.22f, hs * 0.22f), k.Light, small: true);
                Blob(b, front + new Vector3(hs * 0.1f, -hs * 0.16f, -hs * 0.02f), new Vector3(hs * 0.26f, hs * 0.22f, hs * 0.22f), k.Light, small: true);
                Blob(b, front + new Vector3(0f, -hs * 0.06f, hs * 0.04f), new Vector3(hs * 0.13f, hs * 0.1f, hs * 0.1f), k.Nose, small: true);
                Mouth(b, front + new Vector3(0f, -hs * 0.24f, hs * 0.07f), hs * 0.2f, k.Light);
                Eyes(b, c + new Vector3(0f, hs * 0.1f, hs * 0.34f), hs * 0.22f, hs * 0.19f);
                break;
            case PetSpecies.Rabbit:
                Blob(b, front + new Vector3(0f, -hs * 0.14f, -hs * 0.02f), new Vector3(hs * 0.42f, hs * 0.3f, hs * 0.26f), k.Light, small: true);
                Blob(b, front + new Vector3(0f, -hs * 0.04f, hs * 0.06f), new Vector3(hs * 0.14f, hs * 0.1f, hs * 0.1f), k.Nose, small: true);
                Oriented(b, MeshFactory.Box(), front + new Vector3(0f, -hs * 0.3f, hs * 0.04f), new Vector3(hs * 0.14f, hs * 0.12f, hs * 0.04f), Vector3.Zero, Color.White);
                Eyes(b, c + new Vector3(0f, hs * 0.1f, hs * 0.32f), hs * 0.26f, hs * 0.17f);
                break;
            case PetSpecies.Piglet:
                Oriented(b, MeshFactory.Cylinder(10), front + new Vector3(0f, -hs * 0.06f, hs * 0.02f), new Vector3(hs * 0.42f, hs * 0.2f, hs * 0.32f), new Vector3(90f, 0f, 0f), k.Nose);
                Dot(b, front + new Vector3(-hs * 0.07f, -hs * 0.06f, hs * 0.12f), new Vector3(hs * 0.07f, hs * 0.1f, hs * 0.04f), Color.FromHex("#8a3050"));
                Dot(b, front + new Vector3(hs * 0.07f, -hs * 0.06f, hs * 0.12f), new Vector3(hs * 0.07f, hs * 0.1f, hs * 0.04f), Color.FromHex("#8a3050"));
                Mouth(b, front + new Vector3(0f, -hs * 0.28f, -hs * 0.05f), hs * 0.24f, k.Coat);
                Eyes(b, c + new Vector3(0f, hs * 0.14f, hs * 0.32f), hs * 0.24f, hs * 0.13f);
                break;
            case PetSpecies.Lamb:
                Blob(b, front + new Vector3(0f, -hs * 0.12f, 0f), new Vector3(hs * 0.42f, hs * 0.34f, hs * 0.3f), k.Accent, small: true);
                Blob(b, front + new Vector3(0f, -hs * 0.06f, hs * 0.1f), new Vector3(hs * 0.14f, hs * 0.08f, hs * 0.08f), Color.FromHex("#e79bb0"), small: true);
                Mouth(b, front + new Vector3(0f, -hs * 0.2f, hs * 0.13f), hs * 0.2f, k.Accent);
                // White eyeballs, because the default dark eyes would vanish in the dark face;
                // passing an iris also makes Eyes add the pupils.
                Eyes(b, c + new Vector3(0f, hs * 0.1f, hs * 0.32f), hs * 0.22f, hs * 0.16f, Color.White);
                break;
        }

        // The order of the arms counts: the named species are settled before the floppy-ear test.
        // Floppy ears attach at the side of the head, 0.42 head sizes out, and upright ones nearer
        // the top at 0.25. Build mirrors the result for the left ear.
        earPivot = k.Species switch
        {
            PetSpecies.Rabbit => c + new Vector3(hs * 0.16f, hs * 0.36f, -hs * 0.06f),
            PetSpecies.Lamb or PetSpecies.Piglet => c + new Vector3(hs * 0.36f, hs * 0.2f, -hs * 0.02f),
            _ when k.FloppyEars => c + new Vector3(hs * 0.42f, hs * 0.2f, -hs * 0.04f),
            _ => c + new Vector3(hs * 0.25f, hs * 0.36f, -hs * 0.04f),
        };
        return b;
    }

    /// <summary>
    /// Draws one ear around its own pivot, so a clip that turns the part swings the ear from its
    /// root. The side is -1 for left and 1 for right, and multiplies each sideways offset and z
    /// turn so that the pair mirrors. A negative z turn on the right leans the tip outwards.
    /// </summary>
    private MeshBuilder EarMesh(float side)
    {
        PetLook k = Look;
        float hs = k.HeadSize;
        var b = new MeshBuilder();
        Color inner = Color.FromHex("#f4a9b8");
        switch (k.Species)
        {
            case PetSpecies.Rabbit:
                Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(0f, hs * 0.45f, 0f), new Vector3(hs * 0.22f, hs * 0.95f, hs * 0.12f), new Vector3(0f, 0f, side * -8f), k.Coat);
                Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(0f, hs * 0.45f, hs * 0.03f), new Vector3(hs * 0.12f, hs * 0.75f, hs * 0.1f), new Vector3(0f, 0f, side * -8f), k.Accent);
                break;
            case PetSpecies.Donkey:
                Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(side * hs * 0.1f, hs * 0.32f, 0f), new Vector3(hs * 0.2f, hs * 0.72f, hs * 0.1f), new Vector3(0f, 0f, side * -22f), k.Coat);
                Oriented(b, MeshFactory.Sphere(6, 4), new Vector3(side * hs * 0.18f, hs * 0.6f, 0f), new Vector3(hs * 0.12f, hs * 0.2f, hs * 0.11f), new Vector3(0f, 0f, side * -22f), k.Accent);
                break;
            case PetSpecies.Reindeer:
            case PetSpecies.Unicorn:
                Oriented(b, MeshFactory.Sphere(6, 4), new Vector3(side * hs * 0.14f, hs * 0.08f, 0f), new Vector3(hs * 0.32f, hs * 0.13f, hs * 0.14f), new Vector3(0f, 0f, side * 25f), k.Coat);
                break;
            case PetSpecies.Lamb:
                Oriented(b, MeshFactory.Sphere(6, 4), new Vector3(side * hs * 0.16f, -hs * 0.04f, 0f), new Vector3(hs * 0.36f, hs * 0.12f, hs * 0.16f), new Vector3(0f, 0f, side * -20f), k.Accent);
                break;
            case PetSpecies.Piglet:
                Oriented(b, MeshFactory.Cone(6), new Vector3(side * hs * 0.02f, hs * 0.02f, 0f), new Vector3(hs * 0.3f, hs * 0.28f, hs * 0.1f), new Vector3(35f, 0f, side * -30f), k.Accent);
                break;
            case PetSpecies.Lion:
                Blob(b, new Vector3(0f, hs * 0.08f, 0f), new Vector3(hs * 0.24f, hs * 0.22f, hs * 0.1f), k.Coat, small: true);
                break;
            default:
                if (k.FloppyEars)
                {
                    Color ear = k.Species == PetSpecies.Dog ? k.Accent : k.Coat;
                    // Ear length as a share of the head size: 0.72 * 0.26 = 0.187 for the
                    // dachshund, 0.56 * 0.28 = 0.157 for the labrador. The first choice compares
                    // the Kind text, so renaming that pet in PetLooks would shorten its ears. The
                    // centre lies 0.4 of the length below the pivot, which leaves a tenth above
                    // it, inside the head.
                    float length = k.Kind == "Dachshund" ? 0.72f : k.FlatFace ? 0.34f : 0.56f;
                    Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(side * hs * 0.04f, -hs * length * 0.4f, 0f), new Vector3(hs * 0.14f, hs * length, hs * 0.3f), new Vector3(0f, 0f, side * 12f), ear);
                }
                else
                {
                    // Pointed ears, pink inside for the cats.
                    Color outer = k.Mask ? k.Accent : k.Coat;
                    Oriented(b, MeshFactory.Cone(6), new Vector3(0f, hs * 0.2f, 0f), new Vector3(hs * 0.36f, hs * 0.46f, hs * 0.14f), new Vector3(0f, 0f, side * -14f), outer);
                    Oriented(b, MeshFactory.Cone(6), new Vector3(side * hs * 0.01f, hs * 0.17f, hs * 0.05f), new Vector3(hs * 0.22f, hs * 0.32f, hs * 0.08f), new Vector3(0f, 0f, side * -14f), k.Species == PetSpecies.Cat ? k.Accent : inner);
                }

                break;
        }

        return b;
    }

    /// <summary>
    /// Unlike the head and body, tails have fixed sizes that do not follow the look's proportions.
    /// The dog cases with a condition are tried in order, flat face before mask, and the remaining
    /// dogs fall through to the default.
    /// </summary>
    private MeshBuilder TailMesh()
    {
        PetLook k = Look;
        var b = new MeshBuilder();
        switch (k.Species)
        {
            case PetSpecies.Rabbit:
                Blob(b, new Vector3(0f, 0f, -0.03f), new Vector3(0.12f, 0.12f, 0.1f), k.Light);
                break;
            case PetSpecies.Lamb:
                Blob(b, new Vector3(0f, -0.02f, -0.04f), new Vector3(0.1f, 0.14f, 0.08f), k.Coat);
                break;
            case PetSpecies.Duckling:
                Oriented(b, MeshFactory.Cone(6), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.05f), new Vector3(-60f, 0f, 0f), k.Coat);
                break;
            case PetSpecies.Piglet:
                // The curl sits on the rump, its lower arc sunk into the body.
                Oriented(b, MeshFactory.Torus(0.4f, 0.16f, 12, 6), new Vector3(0f, 0.02f, 0.0f), new Vector3(0.1f, 0.1f, 0.1f), new Vector3(90f, 0f, 0f), k.Accent);
                break;
            case PetSpecies.Dog when k.FlatFace:
                // The pug's tight curl, darker than its coat so it reads from behind, sat on the rump.
                Oriented(b, MeshFactory.Torus(0.4f, 0.2f, 12, 6), new Vector3(0f, 0.045f, 0.01f), new Vector3(0.12f, 0.12f, 0.12f), new Vector3(90f, 0f, 0f), k.Coat * 0.62f);
                break;
            case PetSpecies.Reindeer:
                Blob(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, 0.12f, 0.08f), k.Light);
                break;
            case PetSpecies.Unicorn:
            {
                Color[] mane = ManeColours();
                for (int i = 0; i < mane.Length; i++)
                {
                    // Spreads the six strands evenly about the middle, from -0.045 to 0.045.
                    float x = (i - 2.5f) * 0.018f;
                    Oriented(b, MeshFactory.Sphere(6, 4), new Vector3(x, -0.09f, -0.03f), new Vector3(0.045f, 0.3f, 0.06f), new Vector3(-30f, 0f, 0f), mane[i]);
                }

                break;
            }

            case PetSpecies.Donkey:
            case PetSpecies.Lion:
            {
                // A rope of a tail swinging down and back, the tuft closing its tip.
                Oriented(b, MeshFactory.Cylinder(6), new Vector3(0f, -0.04f, -0.07f), new Vector3(0.04f, 0.24f, 0.04f), new Vector3(-118f, 0f, 0f), k.Coat);
                // Sits at the end of the rope above. Half its length of 0.24, turned by -118
                // degrees, takes the centre (-0.04, -0.07) in y and z to about (-0.10, -0.18), so
                // a change to the rope's length or angle has to move the tuft too.
                Blob(b, new Vector3(0f, -0.1f, -0.17f), new Vector3(0.1f, 0.13f, 0.1f), k.Accent, small: true);
                break;
            }

            case PetSpecies.Cat:
            {
                // A long tail rising back and up in a question-mark curve, its tip hooked forward.
                Vector3 at = new(0f, 0f, 0.03f);
                // Angle of each segment from upright: negative leans back, positive forward. Six
                // steps of 0.085 carry the tip about 0.38 up, ending almost straight above the
                // root.
                float[] bends = [-70f, -45f, -20f, 0f, 25f, 55f];
                for (int i = 0; i < bends.Length; i++)
                {
                    float a = bends[i] * MathF.PI / 180f;
                    // The direction in which Oriented points a cylinder when turned by the same
                    // angle about x. The two must agree, or the segments would no longer join end
                    // to end.
                    Vector3 dir = new(0f, MathF.Cos(a), MathF.Sin(a));
                    const float step = 0.085f;
                    Color ring = k.Stripes && i % 2 == 1 ? k.Accent : k.Coat;
                    // Centred half a step along and 0.02 longer than the step, so neighbours
                    // overlap by 0.01 at each end and the bends show no cracks. The width shrinks
                    // from 0.055 to 0.04 towards the tip.
                    Oriented(b, MeshFactory.Cylinder(6), at + (dir * (step * 0.5f)), new Vector3(0.055f - (i * 0.003f), step + 0.02f, 0.055f - (i * 0.003f)), new Vector3(bends[i], 0f, 0f), ring);
                    at += dir * step;
                }

                Blob(b, at, new Vector3(0.045f), k.Stripes ? k.Accent : k.Coat, small: true);
                break;
            }

            case PetSpecies.Dog when k.Mask:
            {
                // The husky's bushy plume curled up over the back, white at its end.
                Blob(b, new Vector3(0f, 0.06f, -0.01f), new Vector3(0.13f, 0.2f, 0.13f), k.Coat);
                Blob(b, new Vector3(0f, 0.19f, -0.05f), new Vector3(0.14f, 0.16f, 0.15f), k.Accent);
                Blob(b, new Vector3(0f, 0.25f, 0.03f), new Vector3(0.12f, 0.11f, 0.13f), k.Light);
                break;
            }

            default:
            {
                // Carried high and tapering, so it shows from behind the runner too.
                Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(0f, 0.1f, -0.07f), new Vector3(0.085f, 0.3f, 0.085f), new Vector3(-32f, 0f, 0f), k.Coat);
                Blob(b, new Vector3(0f, 0.21f, -0.14f), new Vector3(0.055f, 0.07f, 0.055f), k.Coat * 0.85f, small: true);
                break;
            }
        }

        return b;
    }

    /// <summary>
    /// Drawn around the shoulder pivot so that the wing flaps from there; the side, -1 or 1,
    /// mirrors the offset and the outward tilt.
    /// </summary>
    private MeshBuilder WingMesh(float side)
    {
        var b = new MeshBuilder();
        float g = Look.BodyGirth;
        Oriented(b, MeshFactory.Sphere(8, 5), new Vector3(side * g * 0.04f, 0f, -g * 0.05f), new Vector3(g * 0.16f, g * 0.5f, g * 0.6f), new Vector3(20f, 0f, side * 12f), Look.Coat);
        return b;
    }

    /// <summary>
    /// The leg hangs from its pivot at the hip and ends at -reach, which is ground level, so a clip
    /// swings it from the top. The same mesh shape serves left and right.
    /// </summary>
    private MeshBuilder LegMesh(float reach)
    {
        PetLook k = Look;
        var b = new MeshBuilder();
        float t = k.LegThickness;
        if (IsBiped)
        {
            Oriented(b, MeshFactory.Cylinder(6), new Vector3(0f, -reach * 0.5f, 0f), new Vector3(t * 0.6f, reach, t * 0.6f), Vector3.Zero, k.Accent);
            // Half the foot's height of 0.024 is added back, so its sole lies exactly at -reach.
            // The hoof further down uses 0.025 for a height of 0.05 in the same way.
            Oriented(b, MeshFactory.Box(), new Vector3(0f, -reach + 0.012f, 0.05f), new Vector3(0.1f, 0.024f, 0.13f), Vector3.Zero, k.Accent);
            return b;
        }

        Color leg = k.Species == PetSpecies.Lamb ? k.Accent : k.Coat;
        // Overrides the leg colour only; the thigh below keeps the coat colour so that it blends
        // into the body.
        if (k.Mask || k.Species == PetSpecies.Rabbit)
        {
            leg = k.Light;
        }

        // An upper thigh blending into the body, the leg, then a paw or a hoof.
        Blob(b, new Vector3(0f, -t * 0.2f, 0f), new Vector3(t * 1.5f, t * 2.2f, t * 1.6f), k.Coat, small: true);
        Oriented(b, MeshFactory.Cylinder(6), new Vector3(0f, -reach * 0.5f, 0f), new Vector3(t, reach, t), Vector3.Zero, leg);
        switch (k.Species)
        {
            case PetSpecies.Reindeer:
            case PetSpecies.Donkey:
            case PetSpecies.Lamb:
            case PetSpecies.Piglet:
            case PetSpecies.Unicorn:
                Color hoof = k.Species switch
                {
                    PetSpecies.Unicorn => k.Accent,
                    PetSpecies.Piglet => Color.FromHex("#d5708d"),
                    _ => Color.FromHex("#3a2c26"),
                };
                Oriented(b, MeshFactory.Cylinder(6), new Vector3(0f, -reach + 0.025f, 0f), new Vector3(t * 1.15f, 0.05f, t * 1.15f), Vector3.Zero, hoof);
                break;
            default:
                // The and binds tighter than the or, so the last test means any cat except the
                // ginger one. Lion, labrador, dachshund and the other two cats get coat-coloured
                // paws; husky, pug, rabbit and ginger cat get pale ones. Several tests compare
                // Kind text and depend on the names in PetLooks.
                Color paw = k.Species == PetSpecies.Lion || k.Kind == "Labrador" || k.Kind == "Dachshund" || k.Species == PetSpecies.Cat && k.Kind != "GingerCat" ? k.Coat : k.Light;
                Blob(b, new Vector3(0f, -reach + (t * 0.35f), t * 0.2f), new Vector3(t * 1.25f, t * 0.75f, t * 1.5f), paw, small: true);
                break;
        }

        return b;
    }

    /// <summary>
    /// A main beam and three tines, placed from the foot on the skull. Lengths and offsets scale
    /// with the head but the thickness is fixed, and the side mirrors the sideways offsets and
    /// tilts.
    /// </summary>
    private void Antler(MeshBuilder b, Vector3 foot, float side)
    {
        Color a = Look.Accent;
        float hs = Look.HeadSize;
        Oriented(b, MeshFactory.Cylinder(6), foot + new Vector3(side * hs * 0.1f, hs * 0.3f, -hs * 0.05f), new Vector3(0.03f, hs * 0.7f, 0.03f), new Vector3(-15f, 0f, side * -25f), a);
        Oriented(b, MeshFactory.Cylinder(6), foot + new Vector3(side * hs * 0.3f, hs * 0.6f, -hs * 0.1f), new Vector3(0.025f, hs * 0.4f, 0.025f), new Vector3(-20f, 0f, side * -65f), a);
        Oriented(b, MeshFactory.Cylinder(6), foot + new Vector3(side * hs * 0.16f, hs * 0.7f, hs * 0.08f), new Vector3(0.025f, hs * 0.35f, 0.025f), new Vector3(30f, 0f, side * -10f), a);
        Oriented(b, MeshFactory.Cylinder(6), foot + new Vector3(side * hs * 0.1f, hs * 0.3f, hs * 0.12f), new Vector3(0.022f, hs * 0.28f, 0.022f), new Vector3(55f, 0f, 0f), a);
    }

    /// <summary>
    /// The distance apart is measured from the middle to one eye, so the eyes stand twice that far
    /// from each other. A given iris replaces the look's eye colour.
    /// </summary>
    private void Eyes(MeshBuilder b, Vector3 centre, float apart, float size, Color? iris = null)
    {
        // Eyes a fifth bigger than their place on the head, set a touch forward, read at a glance.
        size *= 1.2f;
        centre += new Vector3(0f, 0f, size * 0.08f);
        for (int s = -1; s <= 1; s += 2)
        {
            Vector3 p = centre + new Vector3(s * apart, 0f, 0f);
            Blob(b, p, new Vector3(size, size * 1.1f, size * 0.7f), iris ?? Look.Eye, small: true);
            // Near-black eyes get no pupil, as it would not show: the default eye colour adds up
            // to about 0.35 with hex channels as fractions of 255, while the white kitten's blue
            // comes to about 1.69.
            if (iris == null && Look.Eye.R + Look.Eye.G + Look.Eye.B > 0.5f)
            {
                // Coloured eyes get a dark pupil so they read as eyes.
                Dot(b, p + new Vector3(0f, 0f, size * 0.28f), new Vector3(size * 0.5f, size * 0.7f, size * 0.25f), Color.FromHex("#141018"));
            }
            else if (iris != null)
            {
                Dot(b, p + new Vector3(0f, 0f, size * 0.28f), new Vector3(size * 0.5f, size * 0.6f, size * 0.25f), Color.FromHex("#141018"));
            }

            // The glint is shifted by the side as well, so it sits towards the outer edge of each
            // eye.
            Dot(b, p + new Vector3(s * size * 0.15f, size * 0.24f, size * 0.36f), new Vector3(size * 0.38f, size * 0.38f, size * 0.15f), Color.White);
        }
    }

    /// <summary>
    /// A smiling mouth line of <paramref name="width"/> centred at <paramref name="centre"/>: two thin
    /// strokes meeting below the nose, their outer ends lifted; dark, or rosy on a dark face
    /// (<paramref name="on"/>) where a dark line would not show.
    /// </summary>
    private static void Mouth(MeshBuilder b, Vector3 centre, float width, Color on)
    {
        // Judges the colour behind the mouth, not the coat. The pug's muzzle comes to about 0.16
        // and the lamb's to about 0.21, so both get the rosy line.
        bool darkFace = (0.3f * on.R) + (0.59f * on.G) + (0.11f * on.B) < 0.3f;
        Color line = darkFace ? Color.FromHex("#e88aa2") : Color.FromHex("#3a2624");
        // The floor keeps the line from thinning away on small mouths: the lamb's width of 0.048
        // would give 0.006 and is raised to 0.008, while the labrador's 0.067 gives 0.0087.
        float half = width * 0.5f, thick = MathF.Max(0.008f, width * 0.13f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each stroke is scaled, tilted by 0.38 radians and then moved half way out to its
            // side. The factor 1.08 makes up for the length lost to the tilt, so the inner ends
            // meet at the middle while the outer ends rise to about 0.37 of the half width.
            Matrix4x4 stroke = Matrix4x4.CreateScale(half * 1.08f, thick, thick) * Matrix4x4.CreateRotationZ(side * 0.38f) * Matrix4x4.CreateTranslation(centre + new Vector3(side * half * 0.5f, half * 0.17f, 0f));
            b.Append(MeshFactory.Box(), stroke, line);
        }
    }

    /// <summary>
    /// Used for the unicorn and the donkey. Only the unicorn takes its nose colour from the look;
    /// the donkey's nostrils have a fixed dark tone.
    /// </summary>
    private void Nostrils(MeshBuilder b, Vector3 centre, float hs)
    {
        Color dark = Look.Species == PetSpecies.Unicorn ? Look.Nose : Color.FromHex("#3a3036");
        Dot(b, centre + new Vector3(-hs * 0.1f, 0f, 0f), new Vector3(hs * 0.07f, hs * 0.08f, hs * 0.04f), dark);
        Dot(b, centre + new Vector3(hs * 0.1f, 0f, 0f), new Vector3(hs * 0.07f, hs * 0.08f, hs * 0.04f), dark);
    }

    /// <summary>
    /// A ball: the big ones (bodies, heads, the lion's mane) smooth, as their outline is what the
    /// camera sees most; middling ones, and big ones mostly sunk in another (<paramref name="plain"/>),
    /// plainer; <paramref name="small"/> ones coarse.
    /// </summary>
    private static void Blob(MeshBuilder b, Vector3 centre, Vector3 size, Color colour, bool small = false, bool plain = false)
    {
        // The small flag wins over the size and over plain. Otherwise the longest side decides:
        // the labrador's body at 0.55 gets the finest ball, the rabbit's tail at 0.12 the middle
        // one.
        Mesh ball = small ? MeshFactory.Sphere(6, 4)
            : !plain && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= SmoothFrom ? MeshFactory.Sphere(12, 7)
            : MeshFactory.Sphere(8, 5);
        // Scaling comes first; the other way round the centre would be scaled along with the ball.
        b.Append(ball, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);
    }

    /// <summary>Size from which a ball is drawn smooth.</summary>
    private const float SmoothFrom = 0.24f;

    /// <summary>A dot too small to need facets: pupils, glints, nostrils.</summary>
    private static void Dot(MeshBuilder b, Vector3 centre, Vector3 size, Color colour) =>
        b.Append(MeshFactory.Sphere(5, 3), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>A primitive scaled, turned by Euler degrees (z, x, then y) and moved to <paramref name="centre"/>.</summary>
    private static void Oriented(MeshBuilder b, Mesh primitive, Vector3 centre, Vector3 size, Vector3 eulerDegrees, Color colour)
    {
        // The size applies along the primitive's own axes before it is turned, so a cylinder's
        // length is its y size whatever the angles. A positive x turn tips the upper end forward,
        // a negative one backward. Swapping the factors would change each shape that turns about
        // more than one axis, such as the piglet's ears and the antlers.
        Matrix4x4 turn = Matrix4x4.CreateRotationZ(eulerDegrees.Z * MathF.PI / 180f)
            * Matrix4x4.CreateRotationX(eulerDegrees.X * MathF.PI / 180f)
            * Matrix4x4.CreateRotationY(eulerDegrees.Y * MathF.PI / 180f);
        b.Append(primitive, Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(centre), colour);
    }

    /// <summary>One moving part: where it sits under its parent and what it draws (an empty mesh for pivots).</summary>
    public sealed record Part(string Path, Vector3 Rest, Mesh Mesh);
}
