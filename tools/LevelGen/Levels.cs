/*
 * Builds the whole set of levels from literal values while the constructor runs, and exposes the
 * result as two lists. Each area method first creates its tiles through T, which lists them in
 * Tiles, and keeps them in locals; it then strings those locals into segments through S, which
 * lists them in Segments. The area methods share nothing but these two lists, so their order
 * decides only the order of the entries. A tile may serve in several segments while being listed
 * once. LevelDocuments and LevelWriter accept sequences of these designs and write them in the
 * order given.
 */
using Scamperly.Game.Run.LevelData;
using static LevelGen.TileDesign;
using static Scamperly.Game.Run.LevelData.JumpType;
using static Scamperly.Game.Run.LevelData.KZObstacleType;
using static Scamperly.Game.Run.LevelData.SegmentSpawnLoc;

namespace LevelGen;

/// <summary>
/// The game's levels. Each area has its own street furniture: City1 kerbside clutter, City2
/// downtown with pink ramps, Park1 trees and benches, Park2 an adventure park with blue ramps.
/// Easy segments only appear at the start-of-run speeds, hard ones only once the run is fast;
/// the exits lead out through an area gate. Obstacles stay between z -15 and +15 so every tile
/// starts and ends with all lanes open and any two tiles can follow each other.
/// </summary>
internal sealed class Levels
{
    // Speed buckets: the first holds run speeds up to 0.45, the second up to 0.50.
    private const float EasyMax = 0.45f;
    /// <summary>
    /// Passed as the min of hard segments, with 0f as their max. As 0 lies below 0.5, that max
    /// can't be read as a plain upper bound; here 0f means that no upper speed is set. Segments
    /// with 0f for both have no speed limit at either end, so they also fill the gap between the
    /// two constants.
    /// </summary>
    private const float HardMin = 0.5f;

    /// <summary>
    /// Must hold every tile that a segment uses, because LevelWriter writes a segment's tiles as
    /// names only. T keeps this rule by listing each tile as it is created, so don't construct a
    /// TileDesign directly for use in S.
    /// </summary>
    public List<TileDesign> Tiles { get; } = new();

    /// <summary>
    /// Holds references to the same TileDesign objects as Tiles, not separate definitions, so a
    /// change to a shared tile shows up in each segment that uses it.
    /// </summary>
    public List<SegmentDesign> Segments { get; } = new();

    /// <summary>
    /// Leaves both lists complete once it returns. The calls only append, so swapping two of them
    /// reorders the written documents but changes no tile or segment.
    /// </summary>
    public Levels()
    {
        BuildTutorial();
        BuildCity1();
        BuildCity2();
        BuildPark1();
        BuildPark2();
    }

    /// <summary>
    /// Names act as keys: LevelDocuments keeps one record per name while it builds segments,
    /// compared with case. A second tile with a name already used would get the first tile's record
    /// there, so each name must be unique, which the area prefix helps to ensure. LevelWriter also
    /// puts the name between quotes as it stands, so it must hold no quote or backslash.
    /// </summary>
    private TileDesign T(string name, enCellType type = enCellType.Run)
    {
        var tile = new TileDesign(name, type);
        // The tile is listed while still bare; the chained calls after T fill it in. That works
        // only as long as those calls change and return this same object, since a chain that
        // returned a copy would leave the bare tile in the list.
        Tiles.Add(tile);
        return tile;
    }

    /// <summary>
    /// The order of the tiles argument is kept in the document, so it is part of the design. The
    /// location and the two speeds are stored unchecked, so a wrong pair of limits raises no error
    /// here.
    /// </summary>
    private void S(string name, SegmentSpawnLoc location, float min, float max, params TileDesign[] tiles) =>
        Segments.Add(new SegmentDesign(name, location, min, max, tiles));

    // The tutorial brakes the runner before each lesson's obstacle and lets only the move it
    // teaches through. Each move also fixes the lane the runner is in for the next lesson:
    // centre, left, centre, centre, left, then left to the end. Few coins come before the coin
    // lesson, so the coin boost that ends the tutorial starts while collecting coins; the free
    // tiles at the end keep feeding the meter if the player missed some.
    private void BuildTutorial()
    {
        // LevelWriter's CoinsOf spaces a straight row evenly with a coin at both ends, so the gap
        // is length / (count - 1). Here 12 / 2 gives 6, with coins at z -4, 2 and 8.
        TileDesign intro = T("Tutorial Introduction").Coins(C, -4f, 12f, 3);
        // Blocking C and R at the same z leaves L as the only way on. The next tile blocks L and R
        // instead, which brings the runner back to C, where the log of the jump lesson lies.
        TileDesign left = T("Tutorial Slow Swipe Left").Ob(TRASH_CAN, C, 2f).Ob(POST_BOX, R, 2f);
        TileDesign right = T("Tutorial Slow Swipe Right").Ob(TRASH_CAN, L, 2f).Ob(POST_BOX, R, 2f);
        // Equal min and max fix this arc at four coins, and its z matches the log's, so the coins
        // show where to jump. If the log is moved, the arc has to move with it.
        TileDesign jump = T("Tutorial Slow Jumping").Ob(WOODEN_LOG, C, 1.25f).Arc(STANDARD, C, 1.25f, min: 4, max: 4);
        TileDesign jump2 = T("Tutorial Slow Jumping 2").Ob(POND, C, 1.5f).Row(BARRICADE, 1.5f, L, R).Arc(STANDARD, C, 1.5f, min: 4, max: 4);
        TileDesign left2 = T("Tutorial Slow Swipe Left 2").Ob(TREE, C, 2f).Ob(TRASH_CAN, R, 2f);
        TileDesign slide = T("Tutorial Slow Sliding").Ob(BUNTING, C, -1.5f).Coins(L, 2f, 3f, 2);
        TileDesign slide2 = T("Tutorial Slow Sliding 2").Ob(SIGN_DUCK, L, -1.5f).Ob(TREE_BRANCH, C, -1.5f).Ob(TREE_BRANCH_FLIPPED, R, -1.5f).Coins(L, 2f, 3f, 2);
        TileDesign coins = T("Tutorial Coins").Coins(L, -14f, 28f, 8);
        TileDesign shield = T("Tutorial Slow Invincibility").Coins(L, 4f, 4f, 2);
        TileDesign end = T("Tutorial End").Coins(L, -10f, 20f, 4);
        // From here the tiles are free practice, so lanes are no longer forced: this one blocks
        // only R, and the first coin row leads from L towards C before the second row starts
        // there.
        TileDesign fill1 = T("Tutorial FreeMove fill 1").Coins(L, -16f, 8f, 4, dx: 1.5f).Coins(C, -6f, 16f, 5).Ob(TRASH_CAN, R, 4f).Pow(C, 14f);
        TileDesign fill2 = T("Tutorial FreeMove fill 2").Ob(BARRICADE, C, 0f).Hump(C, 0f).Coins(L, -12f, 8f, 4).Coins(R, 6f, 8f, 4);
        TileDesign fill3 = T("Tutorial FreeMove fill 3").Ob(TELEPHONE_LINE, C, -2f).Coins(C, -10f, 16f, 7).Coins(C, 8f, 8f, 4, dx: -1.5f);
        // The lessons depend on this order, since each assumes the lane in which the one before
        // left the runner. Moving or dropping a tile means checking the obstacles of the tiles
        // after it.
        S("Tutorial", SegmentSpawnLoc.Tutorial, 0f, 0f, intro, left, right, jump, jump2, left2, slide, slide2, coins, shield, end, fill1, fill2, fill3);
    }

    private void BuildCity1()
    {
        TileDesign open = T("City1 Open Street").Coins(C, -12f, 24f, 9).Pow(R, 4f);
        // Each Hump in these levels shares its lane and z with a low obstacle, here the barricade
        // in L at 0, so that its coins mark the jump. In CoinsOf the two inner control points are
        // raised by 0.8, which lifts the middle of the curve by 0.75 * 0.8 = 0.6.
        TileDesign barricade = T("City1 Barricade Left").Ob(BARRICADE, L, 0f).Ob(HYDRANT, R, 6f).Coins(C, -14f, 24f, 8).Hump(L, 0f);
        // Only L is open at z -4. The first row runs from -15 to -9 while dx of -1.5f moves it one
        // lane over, from C to L, so the change of lane is finished before the obstacles. The last
        // row uses +1.5f to lead back to C.
        TileDesign postBoxes = T("City1 Post Box Pair").Ob(POST_BOX, C, -4f).Ob(TRASH_CAN, R, -4f)
            .Coins(C, -15f, 6f, 3, dx: -1.5f).Coins(L, -7f, 8f, 4).Coins(L, 3f, 6f, 3, dx: 1.5f);
        TileDesign hydrants = T("City1 Hydrant Hop").Row(HYDRANT, 2f, L, C, R).Arc(STANDARD, C, 2f).Coins(L, -14f, 10f, 4).Coins(R, 6f, 8f, 4);
        TileDesign wire = T("City1 Telephone Line").Ob(TELEPHONE_LINE, C, 0f).Coins(C, -12f, 20f, 8).Pow(L, 10f, PowerUpType.Magnet);
        TileDesign duck = T("City1 Duck Sign").Ob(SIGN_DUCK, C, -2f).Ob(TRASH_CAN, L, -2f).Coins(C, -8f, 12f, 5).Coins(R, 6f, 8f, 4);
        TileDesign tunnel = T("City1 Tunnel Run").Ob(TUNNEL, C, 0f).Row(POST_BOX, 0f, L, R).Coins(C, -14f, 8f, 3).Coins(C, -3f, 6f, 4);
        TileDesign bunting = T("City1 Bunting Street").Ob(BUNTING, C, -6f).Row(BARRICADE, 6f, L, R).Coins(C, -12f, 20f, 8).Hump(R, 6f);
        // The open lane goes R, L, R at z -10, -1 and 8. The coins follow it: R up to -6, across
        // to L between -7 and -3, then back to R between 1 and 6. Crossing two lanes takes a dx of
        // 3f, twice the step between neighbours. A change to an obstacle's z needs the matching
        // crossing moved too.
        TileDesign slalom = T("City1 Slalom").Ob(TRASH_CAN, L, -10f).Ob(POST_BOX, C, -10f).Ob(POST_BOX, C, -1f).Ob(TRASH_CAN, R, -1f)
            .Ob(TRASH_CAN, L, 8f).Ob(POST_BOX, C, 8f)
            .Coins(R, -16f, 10f, 4).Coins(R, -7f, 4f, 2, dx: -3f).Coins(L, -2f, 4f, 2).Coins(L, 1f, 5f, 3, dx: 3f).Coins(R, 7f, 4f, 2);
        TileDesign jumpDuck = T("City1 Jump and Duck").Row(BARRICADE, -8f, L, C, R).Ob(BUNTING, C, 4f).Arc(STANDARD, C, -8f).Coins(C, 0f, 8f, 4);
        // The can moves from R to C at z 2, so neither of those lanes is free throughout. The
        // coins stay in L, and the hydrant there comes only at 10, well after the crossing.
        TileDesign movingCan = T("City1 Rolling Trash Can").Move(TRASH_CAN, R, 2f, C, 2f, 30f, 8f).Ob(HYDRANT, L, 10f)
            .Coins(L, -10f, 16f, 6).Hump(L, 10f);
        TileDesign hoops = T("City1 Hoop Line").Ob(HOOP, C, -6f).Row(HOOP, 4f, L, R).Arc(STANDARD, C, -6f).Arc(STANDARD, R, 4f).Pow(C, 10f);
        TileDesign clutter = T("City1 Kerbside Clutter").Ob(POST_BOX, L, -8f).Ob(HYDRANT, C, -8f).Ob(BENCH, R, 2f).Ob(TRASH_CAN, C, 2f)
            .Ob(BARRICADE, L, 10f).Hump(C, -8f).Coins(R, -2f, 3f, 2).Hump(R, 2f).Coins(L, 4f, 3f, 2);
        TileDesign wireHydrants = T("City1 Wire and Hydrants").Ob(TELEPHONE_LINE, C, -8f).Row(HYDRANT, 2f, L, C).Ob(POST_BOX, R, 2f)
            .Coins(C, -14f, 10f, 5).Hump(C, 2f).Pow(R, 12f, PowerUpType.ScoreMultiplier);
        TileDesign gauntlet = T("City1 Duck Gauntlet").Row(SIGN_DUCK, -10f, L, C).Ob(TRASH_CAN, R, -10f).Ob(BUNTING, C, -1f)
            .Row(BARRICADE, 8f, L, C, R).Coins(L, -14f, 12f, 6).Arc(STANDARD, L, 8f);
        // RAMP is a member of both KZObstacleType and JumpType, and both are imported with using
        // static, so the bare name would be ambiguous and must be qualified. Arcs that leave a
        // ramp start past its z and pass fromCenter: false. The distance depends on the piece: 1.5
        // for this ramp (-8 to -6.5), 2.5 for the small coloured ones and 5 for the long ones.
        TileDesign launch = T("City1 Launch Ramp").Ob(KZObstacleType.RAMP, C, -8f).Arc(SPRING, C, -6.5f, fromCenter: false).Ob(HYDRANT, C, 2f)
            .Coins(L, -12f, 8f, 4).Coins(R, 4f, 8f, 4);
        TileDesign bump = T("City1 Pink Bump").Ob(RAMP_PINK_SMALL, R, -6f).Arc(JumpType.RAMP, R, -3.5f, fromCenter: false).Ob(TRASH_CAN, C, 4f)
            .Coins(L, -10f, 16f, 6);
        // Crossroad tiles appear only in segments without a HardMin limit, in this area and the
        // others.
        TileDesign cross = T("City1 Crossroad", enCellType.CrossRoad).Coins(C, -10f, 20f, 7).Pow(L, 0f);
        TileDesign crossBarricades = T("City1 Crossroad Barricades", enCellType.CrossRoad).Row(BARRICADE, 10f, L, R).Coins(C, -6f, 16f, 6);

        // Each area follows the same pattern: two segments up to EasyMax, three without limits,
        // two from HardMin, and then three exits. Keeping some in each group means that an area
        // has segments of its own at every stage of a run.
        S("City1 Warm-up", City, 0f, EasyMax, open, barricade, cross);
        S("City1 Stroll", City, 0f, EasyMax, postBoxes, bump, hydrants, wire);
        S("City1 Errands", City, 0f, 0f, duck, crossBarricades, bunting);
        S("City1 Rush", City, 0f, 0f, movingCan, launch, hoops, tunnel);
        S("City1 Jump and Duck", City, 0f, 0f, jumpDuck, cross, wireHydrants);
        S("City1 Slalom", City, HardMin, 0f, slalom, clutter, gauntlet);
        S("City1 Gauntlet", City, HardMin, 0f, gauntlet, tunnel, slalom, wireHydrants);

        // A gate tile is used only as the last tile of an exit segment, after one ordinary tile of
        // the area being left.
        TileDesign toPark1 = T("City1 Gate to Park1", enCellType.AreaTransition).Coins(C, -12f, 24f, 8);
        TileDesign toCity2 = T("City1 Gate to City2", enCellType.AreaTransition).Row(BARRICADE, -6f, L, R).Coins(C, -14f, 24f, 8);
        TileDesign toPark2 = T("City1 Gate to Park2", enCellType.AreaTransition).Ob(BUNTING, C, -4f).Coins(C, -12f, 20f, 7);
        // The location names the area being left; where the exit leads appears only in the names
        // of the segment and its gate tile. Keep those two names in step. The third exit of each
        // area is held back until HardMin.
        S("City1 to Park1", FromCity, 0f, 0f, open, toPark1);
        S("City1 to City2", FromCity, 0f, 0f, barricade, toCity2);
        S("City1 to Park2", FromCity, HardMin, 0f, clutter, toPark2);
    }

    private void BuildCity2()
    {
        // Height for coins on top of a raised platform, half a unit above the deck. It is taken
        // from the footprint's constant so that the coins follow if the deck height changes; as a
        // const it needs DeckHeight to stay a const too.
        const float deck = ObstacleFootprints.DeckHeight + 0.5f;
        TileDesign avenue = T("City2 Avenue").Coins(L, -14f, 8f, 4, dx: 1.5f).Coins(C, -5f, 8f, 4).Coins(C, 4f, 8f, 4, dx: 1.5f).Pow(L, 8f);
        // A straight row keeps its start height along its whole length, so all six coins hang at
        // 0.9, including those before and after the ramp at -4.
        TileDesign hump = T("City2 Pink Hump").Ob(RAMP_PINK_SMALL, C, -4f).Coins(C, -12f, 16f, 6, y: 0.9f).Coins(R, 6f, 8f, 4);
        // The up, platform and down pieces stand 10 apart, which fits the 5 that arcs use from a
        // long ramp's z to its end. The five deck coins lie at -4, -2, 0, 2 and 4, so they stay
        // over the platform.
        TileDesign platform = T("City2 Pink Platform").Ob(RAMP_PINK_LONG_UP, C, -10f).Ob(RAMP_PINK_LONG_PLATFORM, C, 0f).Ob(RAMP_PINK_LONG_DOWN, C, 10f)
            .Row(TRASH_CAN, 0f, L, R).Coins(C, -4f, 8f, 5, y: deck).Pow(C, 3f, PowerUpType.CoinMultiplier);
        TileDesign longRamp = T("City2 Pink Long Ramp").Ob(RAMP_PINK_LONG, L, -6f).Arc(JumpType.RAMP, L, -1f, fromCenter: false).Ob(HYDRANT, C, 6f).Coins(R, -10f, 16f, 6);
        // Barricades fill all three lanes at z 0, so there is no way round. The ramp in C offers
        // one way over, with its arc starting 2.5 past the ramp at -5.5, and the hump in L marks a
        // plain jump.
        TileDesign rampJump = T("City2 Ramp Jump").Ob(RAMP_PINK_SMALL_UP, C, -8f).Row(BARRICADE, 0f, L, C, R).Arc(JumpType.RAMP, C, -5.5f, fromCenter: false)
            .Hump(L, 0f).Coins(R, 6f, 8f, 4);
        TileDesign shuffle = T("City2 Trash Can Shuffle").Move(TRASH_CAN, L, -6f, C, -6f, 30f, 8f).Move(TRASH_CAN, C, 6f, R, 6f, 30f, 8f)
            .Coins(R, -14f, 12f, 5).Coins(R, 0f, 4f, 2, dx: -3f).Coins(L, 4f, 8f, 4);
        TileDesign tunnels = T("City2 Tunnel Pair").Row(TUNNEL, -4f, L, R).Ob(POST_BOX, C, -4f).Coins(C, -16f, 6f, 3, dx: -1.5f).Coins(L, -7f, 6f, 4).Coins(C, 4f, 8f, 4);
        TileDesign hoops = T("City2 Hoop Alley").Row(HOOP, -6f, L, C, R).Ob(TELEPHONE_LINE, C, 4f).Arc(STANDARD, C, -6f).Coins(C, 1f, 6f, 3);
        // Small end pieces stand 7.5 from the long platform (-12, -4.5, 3), against 10 for long
        // ones, as their half is 2.5 rather than 5. Changing the kind of end piece therefore means
        // changing its z, or a gap or overlap appears.
        TileDesign steps = T("City2 Pink Steps").Ob(RAMP_PINK_SMALL_UP, L, -12f).Ob(RAMP_PINK_LONG_PLATFORM, L, -4.5f).Ob(RAMP_PINK_SMALL_DOWN, L, 3f)
            .Ob(BARRICADE, C, -4f).Ob(TRASH_CAN, R, -4f).Coins(L, -8f, 8f, 5, y: deck).Hump(C, -4f);
        // Each of the three rows fills all lanes, with two barricades and one tall obstacle. The
        // tall one moves from R to C to L, and the humps mark a barricade in L, R and C in turn,
        // so there is a jump to take in every row.
        TileDesign maze = T("City2 Barricade Maze").Row(BARRICADE, -10f, L, C).Ob(POST_BOX, R, -10f).Ob(TRASH_CAN, C, 0f).Row(BARRICADE, 0f, L, R)
            .Row(BARRICADE, 10f, C, R).Ob(POST_BOX, L, 10f).Hump(L, -10f).Hump(R, 0f).Hump(C, 10f);
        TileDesign signs = T("City2 Sign Row").Row(SIGN_DUCK, -4f, L, C, R).Row(HYDRANT, 8f, L, R).Coins(C, -8f, 20f, 8).Pow(L, 13f);
        // Start and end share lane C while z falls from 10 to 2, so the can comes towards the
        // runner instead of crossing. The coins lead along R, out of its path.
        TileDesign rollingCan = T("City2 Oncoming Can").Move(TRASH_CAN, C, 10f, C, 2f, 40f, 4f).Ob(BARRICADE, L, -6f)
            .Coins(R, -12f, 20f, 8).Hump(L, -6f);
        TileDesign buntingRamp = T("City2 Bunting and Ramp").Ob(BUNTING, C, -8f).Ob(RAMP_PINK_LONG, C, 6f).Arc(JumpType.RAMP, C, 11f, fromCenter: false)
            .Coins(C, -14f, 10f, 5).Coins(L, 2f, 8f, 4);
        // Two routes run side by side. R goes over the platform; on the ground, the trash can at
        // -6 closes C, the post box at 0 closes L, and the barricade at 4 in C has a hump to jump
        // it.
        TileDesign skyway = T("City2 Pink Skyway").Ob(RAMP_PINK_LONG_UP, R, -10f).Ob(RAMP_PINK_LONG_PLATFORM, R, 0f).Ob(RAMP_PINK_LONG_DOWN, R, 10f)
            .Ob(TRASH_CAN, C, -6f).Ob(BARRICADE, C, 4f).Ob(POST_BOX, L, 0f).Ob(SIGN_DUCK, L, 8f)
            .Coins(R, -4f, 8f, 5, y: deck).Hump(C, 4f);
        // Passing "PingPong" sets the wrap mode, which the other moving cans leave at its default.
        // R is free while the can moves between L and C at -6, but is blocked at 4, so the short
        // row from -1 to 2 leads over to C and its hump.
        TileDesign rushHour = T("City2 Rush Hour").Move(TRASH_CAN, L, -6f, C, -6f, 40f, 3f, "PingPong").Ob(POST_BOX, R, 4f).Ob(BARRICADE, C, 4f)
            .Coins(R, -14f, 12f, 5).Coins(R, -1f, 3f, 2, dx: -1.5f).Hump(C, 4f).Pow(L, 12f, PowerUpType.DoubleJump);
        TileDesign springCorner = T("City2 Spring Corner").Ob(KZObstacleType.RAMP, L, -10f).Arc(SPRING, L, -8.5f, fromCenter: false)
            .Ob(TRASH_CAN, C, 0f).Ob(BARRICADE, R, 0f).Hump(R, 0f).Coins(C, 4f, 8f, 4);
        TileDesign cross = T("City2 Crossroad", enCellType.CrossRoad).Coins(R, -10f, 20f, 7).Pow(C, 0f);
        TileDesign crossHoops = T("City2 Crossroad Hoops", enCellType.CrossRoad).Row(HOOP, 6f, L, C).Arc(STANDARD, C, 6f).Coins(R, -8f, 16f, 6);

        S("City2 Avenue", City2, 0f, EasyMax, avenue, hump, cross);
        S("City2 Pink Welcome", City2, 0f, EasyMax, longRamp, avenue, platform);
        S("City2 Downtown", City2, 0f, 0f, shuffle, crossHoops, springCorner, hoops);
        S("City2 Tunnels", City2, 0f, 0f, tunnels, signs, rampJump);
        S("City2 Pink Steps", City2, 0f, 0f, steps, cross, buntingRamp);
        S("City2 Maze", City2, HardMin, 0f, maze, rollingCan, skyway);
        S("City2 Rush Hour", City2, HardMin, 0f, rushHour, maze, tunnels, skyway);

        TileDesign toPark2 = T("City2 Gate to Park2", enCellType.AreaTransition).Coins(L, -12f, 24f, 8);
        TileDesign toCity1 = T("City2 Gate to City1", enCellType.AreaTransition).Ob(SIGN_DUCK, C, -4f).Coins(C, -10f, 20f, 7);
        TileDesign toPark1 = T("City2 Gate to Park1", enCellType.AreaTransition).Row(HYDRANT, -4f, L, C).Coins(R, -12f, 24f, 8);
        S("City2 to Park2", FromCity2, 0f, 0f, avenue, toPark2);
        S("City2 to City1", FromCity2, 0f, 0f, hump, toCity1);
        S("City2 to Park1", FromCity2, HardMin, 0f, rushHour, toPark1);
    }

    private void BuildPark1()
    {
        TileDesign lawn = T("Park1 Lawn Path").Coins(C, -14f, 8f, 4, dx: -1.5f).Coins(L, -5f, 10f, 4).Coins(L, 6f, 8f, 4, dx: 1.5f).Pow(R, 0f);
        TileDesign bench = T("Park1 Bench Hop").Ob(BENCH, C, -4f).Ob(TREE, L, 6f).Hump(C, -4f).Coins(C, 2f, 10f, 4);
        TileDesign treeLine = T("Park1 Tree Line").Row(TREE, -8f, L, R).Ob(TREE, C, 4f).Coins(C, -14f, 10f, 5).Coins(C, -3f, 5f, 2, dx: 1.5f).Coins(R, 3f, 8f, 4);
        TileDesign branches = T("Park1 Low Branches").Ob(TREE_BRANCH, L, -6f).Ob(TREE_BRANCH_FLIPPED, R, -6f).Ob(BENCH, C, -6f)
            .Coins(L, -12f, 12f, 6).Hump(C, -6f).Pow(R, 8f);
        TileDesign log = T("Park1 Fallen Log").Ob(WOODEN_LOG, C, 0f).Arc(STANDARD, C, 0f).Coins(L, -12f, 8f, 4).Coins(R, 6f, 8f, 4);
        TileDesign pond = T("Park1 Duck Pond").Ob(POND, C, -2f).Ob(TREE, L, -2f).Ob(BENCH, R, -2f).Arc(STANDARD, C, -2f).Coins(C, 6f, 8f, 4);
        TileDesign nests = T("Park1 Bird Nests").Ob(BIRD_NEST, C, -6f).Ob(BIRD_NEST, R, 4f).Coins(L, -14f, 24f, 9).Hump(C, -6f);
        TileDesign birds = T("Park1 Flying Birds").Move(FLYING_BIRDS, L, 0f, R, 0f, 60f, 2f, "PingPong").Coins(C, -8f, 16f, 7).Pow(L, 12f, PowerUpType.Magnet);
        TileDesign slide = T("Park1 Playground Slide").Ob(SLIDE, C, -8f).Ob(TREE_BRANCH, C, -3f).Ob(TREE, L, -3f).Ob(BENCH, R, -3f)
            .Coins(C, -4f, 8f, 4).Hump(R, -3f);
        // The arc stands at 3 because the log moves from 6 to 2: it is placed one unit short of
        // the end position, not at the start. Park2's rolling log does the same, with 8 to 4 and
        // an arc at 5.
        TileDesign logRoll = T("Park1 Log Roll").Move(WOODEN_LOG, C, 6f, C, 2f, 25f, 6f).Arc(STANDARD, C, 3f).Coins(C, -14f, 8f, 4).Coins(L, 10f, 4f, 2);
        TileDesign tunnel = T("Park1 Garden Tunnel").Ob(TUNNEL, C, 0f).Row(TREE, 0f, L, R).Coins(C, -14f, 8f, 4).Coins(C, -3f, 6f, 4).Pow(C, 10f);
        // C can be jumped in both rows while the trees close R and then L, so a runner who stays
        // in C meets two benches, each with its hump, 12 units apart.
        TileDesign benchRows = T("Park1 Bench Rows").Row(BENCH, -8f, L, C).Ob(TREE, R, -8f).Row(BENCH, 4f, C, R).Ob(TREE, L, 4f)
            .Hump(C, -8f).Hump(C, 4f).Coins(R, -14f, 4f, 2);
        TileDesign fair = T("Park1 Bunting Fair").Ob(BUNTING, C, -6f).Ob(HOOP, C, 6f).Ob(BIRD_NEST, L, 6f).Ob(TREE, R, 6f)
            .Coins(C, -12f, 12f, 6).Arc(STANDARD, C, 6f);
        TileDesign pondCrossing = T("Park1 Pond Crossing").Row(POND, -6f, L, C, R).Row(TREE_BRANCH, 6f, L, C).Ob(TREE, R, 6f)
            .Arc(STANDARD, C, -6f).Coins(L, 2f, 8f, 4);
        // The trees leave only L open at z 0, so the coins cross from C to L between -5 and -1.
        // They then stay in L up to 10, past the birds at 8.
        TileDesign thicket = T("Park1 Thicket").Ob(TREE, L, -10f).Ob(TREE_BRANCH, C, -10f).Ob(BENCH, R, -10f).Row(TREE, 0f, C, R)
            .Ob(FLYING_BIRDS, L, 8f).Ob(BENCH, C, 8f).Ob(TREE, R, 8f)
            .Coins(C, -14f, 8f, 4).Coins(C, -5f, 4f, 2, dx: -1.5f).Coins(L, -2f, 12f, 5);
        TileDesign springMeadow = T("Park1 Spring Meadow").Ob(KZObstacleType.RAMP, C, -10f).Arc(SPRING, C, -8.5f, fromCenter: false).Ob(BENCH, C, 0f)
            .Ob(TREE, L, 0f).Ob(BIRD_NEST, R, 0f).Hump(R, 0f).Coins(L, 4f, 8f, 4);
        TileDesign blueBump = T("Park1 Blue Bump").Ob(RAMP_BLUE_SMALL, L, -6f).Arc(JumpType.RAMP, L, -3.5f, fromCenter: false).Ob(BENCH, C, 6f).Ob(TREE, R, 6f)
            .Coins(C, -12f, 12f, 5).Hump(C, 6f);
        TileDesign cross = T("Park1 Crossroad", enCellType.CrossRoad).Coins(C, -10f, 20f, 7).Pow(R, 0f, PowerUpType.ScoreMultiplier);
        TileDesign crossBenches = T("Park1 Crossroad Benches", enCellType.CrossRoad).Row(BENCH, 8f, L, R).Coins(C, -8f, 20f, 7);

        S("Park1 Lawn", Park, 0f, EasyMax, lawn, bench, cross);
        S("Park1 Picnic", Park, 0f, EasyMax, nests, blueBump, log, lawn);
        S("Park1 Trees", Park, 0f, 0f, treeLine, crossBenches, branches);
        S("Park1 Pond", Park, 0f, 0f, pond, birds, springMeadow, slide);
        S("Park1 Log Roll", Park, 0f, 0f, logRoll, cross, tunnel, fair);
        S("Park1 Thicket", Park, HardMin, 0f, benchRows, thicket, pondCrossing);
        S("Park1 Wild", Park, HardMin, 0f, thicket, tunnel, benchRows, fair);

        // The gates stay light on obstacles, with at most one in any lane, so that the change of
        // area itself is not a hard passage.
        TileDesign toCity1 = T("Park1 Gate to City1", enCellType.AreaTransition).Coins(C, -12f, 24f, 8);
        TileDesign toCity2 = T("Park1 Gate to City2", enCellType.AreaTransition).Ob(BENCH, C, -4f).Hump(C, -4f).Coins(L, -12f, 20f, 7);
        TileDesign toPark2 = T("Park1 Gate to Park2", enCellType.AreaTransition).Ob(WOODEN_LOG, C, -4f).Arc(STANDARD, C, -4f).Coins(C, 2f, 10f, 4);
        S("Park1 to City1", FromPark, 0f, 0f, lawn, toCity1);
        S("Park1 to City2", FromPark, 0f, 0f, bench, toCity2);
        S("Park1 to Park2", FromPark, HardMin, 0f, pondCrossing, toPark2);
    }

    private void BuildPark2()
    {
        const float deck = ObstacleFootprints.DeckHeight + 0.5f;
        TileDesign meadow = T("Park2 Meadow").Coins(R, -14f, 8f, 4, dx: -1.5f).Coins(C, -5f, 10f, 4).Coins(C, 6f, 8f, 4, dx: -1.5f).Pow(L, 0f);
        // Both offsets for ramp arcs appear here: the small ramp at -6 has its arc at -3.5, and
        // the long one at 6 has its arc at 11. L stays clear of obstacles and carries the ground
        // coins.
        TileDesign humps = T("Park2 Blue Humps").Ob(RAMP_BLUE_SMALL, C, -6f).Ob(RAMP_BLUE_LONG, R, 6f).Arc(JumpType.RAMP, C, -3.5f, fromCenter: false)
            .Arc(JumpType.RAMP, R, 11f, fromCenter: false).Coins(L, -10f, 16f, 6);
        TileDesign platform = T("Park2 Blue Platform").Ob(RAMP_BLUE_LONG_UP, C, -10f).Ob(RAMP_BLUE_LONG_PLATFORM, C, 0f).Ob(RAMP_BLUE_LONG_DOWN, C, 10f)
            .Row(TREE, 0f, L, R).Coins(C, -4f, 8f, 5, y: deck).Pow(C, 4f, PowerUpType.Magnet);
        TileDesign spring = T("Park2 Spring Ramp").Ob(KZObstacleType.RAMP, C, -8f).Arc(SPRING, C, -6.5f, fromCenter: false).Ob(POND, C, 2f).Row(BENCH, 2f, L, R)
            .Hump(L, 2f).Hump(R, 2f);
        TileDesign logs = T("Park2 Log Steps").Ob(WOODEN_LOG, C, -8f).Ob(WOODEN_LOG, C, 4f).Arc(STANDARD, C, -8f).Arc(STANDARD, C, 4f).Coins(L, -3f, 4f, 2);
        TileDesign birdsRamps = T("Park2 Birds Over Ramps").Ob(RAMP_BLUE_LONG, L, -10f).Move(FLYING_BIRDS, L, 12f, R, 12f, 60f, 2.5f, "PingPong")
            .Arc(JumpType.RAMP, L, -5f, fromCenter: false).Coins(C, -12f, 24f, 9);
        TileDesign hoops = T("Park2 Hoop Garden").Row(HOOP, -4f, L, C, R).Ob(TREE, C, 8f).Arc(STANDARD, C, -4f).Coins(C, 1f, 4f, 2, dx: 1.5f).Coins(R, 6f, 6f, 3);
        TileDesign ponds = T("Park2 Pond Hop").Ob(POND, L, -8f).Ob(POND, C, 0f).Ob(POND, R, 8f).Coins(C, -14f, 10f, 4).Arc(STANDARD, C, 0f).Coins(C, 4f, 8f, 3);
        // The deck coins run from -8 to 0, two apart, centred near the platform's z of -4.5 rather
        // than on 0. In R, the coins at -6, -4 and -2 lead under the branch at -4.
        TileDesign steps = T("Park2 Blue Small Steps").Ob(RAMP_BLUE_SMALL_UP, L, -12f).Ob(RAMP_BLUE_LONG_PLATFORM, L, -4.5f).Ob(RAMP_BLUE_SMALL_DOWN, L, 3f)
            .Ob(TREE, C, -4f).Ob(TREE_BRANCH, R, -4f).Coins(L, -8f, 8f, 5, y: deck).Coins(R, -6f, 4f, 3);
        TileDesign rolling = T("Park2 Rolling Logs").Ob(WOODEN_LOG, C, -8f).Move(WOODEN_LOG, C, 8f, C, 4f, 30f, 6f)
            .Arc(STANDARD, C, -8f).Arc(STANDARD, C, 5f).Pow(R, 14f, PowerUpType.DoubleJump);
        TileDesign nests = T("Park2 Bird Nests").Row(BIRD_NEST, -6f, L, C).Ob(TREE, R, -6f).Ob(BIRD_NEST, R, 6f).Ob(TREE_BRANCH_FLIPPED, C, 6f).Ob(TREE, L, 6f)
            .Hump(L, -6f).Hump(R, 6f).Coins(C, 0f, 4f, 2);
        // At z -4 each lane asks for something else: the tree closes L, the ramp lifts C, and the
        // tunnel in R has its coins from -7 to -1 running through it.
        TileDesign tunnelHill = T("Park2 Tunnel Hill").Ob(TUNNEL, R, -4f).Ob(RAMP_BLUE_LONG, C, -4f).Ob(TREE, L, -4f)
            .Coins(R, -7f, 6f, 4).Arc(JumpType.RAMP, C, 1f, fromCenter: false).Coins(L, 4f, 8f, 4);
        TileDesign canopy = T("Park2 Branch Canopy").Ob(TREE_BRANCH, L, -8f).Ob(TREE_BRANCH, C, -8f).Ob(TREE_BRANCH_FLIPPED, R, -8f).Ob(BENCH, C, 6f).Row(TREE, 6f, L, R)
            .Coins(C, -14f, 12f, 6).Hump(C, 6f);
        TileDesign skyway = T("Park2 Blue Skyway").Ob(RAMP_BLUE_LONG_UP, R, -10f).Ob(RAMP_BLUE_LONG_PLATFORM, R, 0f).Ob(RAMP_BLUE_LONG_DOWN, R, 10f)
            .Ob(POND, C, -4f).Ob(FLYING_BIRDS, C, 6f).Ob(TREE, L, -6f).Ob(BENCH, L, 4f)
            .Coins(R, -4f, 8f, 5, y: deck).Arc(STANDARD, C, -4f);
        // Trees close L and R beside the bench, so C is the only way past z 0, and the spring's
        // arc starts there at -8.5. The nests at 10 again leave C free for the last coins, at 8,
        // 11 and 14.
        TileDesign springTrees = T("Park2 Spring Over Benches").Ob(KZObstacleType.RAMP, C, -10f).Arc(SPRING, C, -8.5f, fromCenter: false).Ob(BENCH, C, 0f)
            .Row(TREE, 0f, L, R).Row(BIRD_NEST, 10f, L, R).Coins(C, 8f, 6f, 3);
        TileDesign cross = T("Park2 Crossroad", enCellType.CrossRoad).Coins(L, -10f, 20f, 7).Pow(C, 0f);
        TileDesign crossLog = T("Park2 Crossroad Log", enCellType.CrossRoad).Ob(WOODEN_LOG, C, 6f).Arc(STANDARD, C, 6f).Coins(C, -10f, 10f, 4);

        S("Park2 Meadow", Park2, 0f, EasyMax, meadow, humps, cross);
        S("Park2 Blue Welcome", Park2, 0f, EasyMax, platform, meadow, logs);
        S("Park2 Springs", Park2, 0f, 0f, spring, crossLog, hoops);
        S("Park2 Ponds", Park2, 0f, 0f, ponds, birdsRamps, steps);
        S("Park2 Canopy", Park2, 0f, 0f, canopy, cross, tunnelHill, nests);
        S("Park2 Skyway", Park2, HardMin, 0f, skyway, rolling, springTrees);
        S("Park2 Adventure", Park2, HardMin, 0f, springTrees, nests, skyway, rolling);

        TileDesign toPark1 = T("Park2 Gate to Park1", enCellType.AreaTransition).Coins(C, -12f, 24f, 8);
        TileDesign toCity2 = T("Park2 Gate to City2", enCellType.AreaTransition).Ob(RAMP_BLUE_SMALL, C, -4f).Arc(JumpType.RAMP, C, -1.5f, fromCenter: false).Coins(L, -12f, 20f, 7);
        TileDesign toCity1 = T("Park2 Gate to City1", enCellType.AreaTransition).Row(TREE_BRANCH, -4f, L, R).Coins(C, -12f, 24f, 8);
        // Exits reuse ordinary tiles of the area as their lead-in, so changing meadow, humps or
        // canopy also changes the way out.
        S("Park2 to Park1", FromPark2, 0f, 0f, meadow, toPark1);
        S("Park2 to City2", FromPark2, 0f, 0f, humps, toCity2);
        S("Park2 to City1", FromPark2, HardMin, 0f, canopy, toCity1);
    }
}
