using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The coin pools of the main scene: ordinary and special coins, made at start-up, taken from the
/// front of a free list when a cell needs one and returned to its back when the coin is picked up
/// or its cell released; a miss makes one more coin, the pools never shrink. Each frame of a run
/// the manager spins the coins of the runner's cell and its two neighbours. Lives with the scene.
/// </summary>
public sealed class GameCoinManager : Component
{
    public static GameCoinManager? m_Instance;

    internal static void ResetStatics() => m_Instance = null;

    /// <summary>The model of an ordinary coin; a plain object stands in when none is set.</summary>
    public SceneObject? CoinTemplate;

    /// <summary>The model of a special coin; the ordinary model stands in when none is set.</summary>
    public SceneObject? SpecialCoinTemplate;

    public readonly List<Coin> Coins = new();
    public readonly List<Coin> InactiveCoins = new();
    public readonly List<Coin> SpecialCoins = new();
    public readonly List<Coin> InactiveSpecialCoins = new();

    // A coin boost puts a ring ahead every 0.9 s; the rings come back here with their cells.
    private readonly Stack<CoinCircleGenerator> m_FreeRings = new(16);

    private float rot;

    public static GameCoinManager? GetInstance() => m_Instance;

    /// <summary>Every coin made, in use or free.</summary>
    public int TotalCoins => Coins.Count + InactiveCoins.Count + SpecialCoins.Count + InactiveSpecialCoins.Count;

    public static void RecycleCoin(Coin? coin, CoinDestroyReason reason) => m_Instance?.DestroyCoin(coin, reason);

    /// <summary>Makes rings ahead, each with its centre object and room for <paramref name="coinsPerRing"/> coins.</summary>
    public void CreateRings(int n, int coinsPerRing)
    {
        for (int i = 0; i < n; i++)
        {
            var ring = new CoinCircleGenerator();
            ring.Prepare(coinsPerRing);
            m_FreeRings.Push(ring);
        }
    }

    /// <summary>A coin ring to start, one released before when there is one.</summary>
    public CoinCircleGenerator TakeRing() => m_FreeRings.Count > 0 ? m_FreeRings.Pop() : new CoinCircleGenerator();

    /// <summary>Takes back a ring its cell has released.</summary>
    public static void ReturnRing(CoinCircleGenerator ring) => m_Instance?.m_FreeRings.Push(ring);

    public void CreateCoins(int n)
    {
        for (int i = 0; i < n; i++)
        {
            InactiveCoins.Add(MakeCoin(false));
        }

        // Room for every coin made to be out at once: taking one never grows the list mid-run.
        Coins.EnsureCapacity(Coins.Count + InactiveCoins.Count);
    }

    public void CreateSpecialCoins(int n)
    {
        for (int i = 0; i < n; i++)
        {
            InactiveSpecialCoins.Add(MakeCoin(true));
        }

        SpecialCoins.EnsureCapacity(SpecialCoins.Count + InactiveSpecialCoins.Count);
    }

    public Coin SpawnCoin(Vector3 position) => Take(InactiveCoins, Coins, false, position, null);

    public Coin SpawnCoin(Vector3 position, SceneObject? parent) => Take(InactiveCoins, Coins, false, position, parent);

    public Coin SpawnSpecialCoin(Vector3 position) => Take(InactiveSpecialCoins, SpecialCoins, true, position, null);

    public void DestroyCoin(Coin? coin) => DestroyCoin(coin, CoinDestroyReason.DEFAULT);

    public void DestroyCoin(Coin? coin, CoinDestroyReason reason)
    {
        if (coin == null)
        {
            return;
        }

        if (InactiveCoins.Contains(coin) || InactiveSpecialCoins.Contains(coin))
        {
            Log.Warning("Inactive coins already has this coin!");
            return;
        }

        // A ring coin must not ride its ring once it is free: the next cell to take it would see it pulled away.
        if (!coin.IsDestroyed && coin.Transform.Parent != Transform)
        {
            coin.Transform.SetParent(Transform, worldPositionStays: true);
        }

        coin.Reset();
        if (coin.isShiny)
        {
            InactiveSpecialCoins.Add(coin);
            SpecialCoins.Remove(coin);
        }
        else
        {
            InactiveCoins.Add(coin);
            Coins.Remove(coin);
        }
    }

    /// <summary>The per-frame spin of the coins near the runner.</summary>
    public void OnUpdate()
    {
        rot += Time.DeltaTime * 180f;
        Quaternion spin = Rotations.Euler(0f, rot, 0f);
        stCell? cell = TempData.PlayerCurrentCell;
        if (cell == null)
        {
            return;
        }

        if (cell.Previous != null)
        {
            Spin(cell.Previous.m_Coins, spin);
        }

        Spin(cell.m_Coins, spin);
        if (cell.NeighbourN != null)
        {
            Spin(cell.NeighbourN.m_Coins, spin);
        }
    }

    protected override void Wake() => m_Instance = this;

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    private static void Spin(List<Coin> coins, Quaternion spin)
    {
        for (int i = coins.Count - 1; i >= 0; i--)
        {
            coins[i].UpdateCoin(Time.DeltaTime, spin, 0f);
        }
    }

    private Coin Take(List<Coin> free, List<Coin> inUse, bool special, Vector3 position, SceneObject? parent)
    {
        while (free.Count == 0)
        {
            free.Add(MakeCoin(special));
        }

        Coin coin = free[0];
        free.RemoveAt(0);
        coin.Activate(position, parent, inUse.Count);
        coin.MonetaryValue = 1;
        coin.FromCurve = false;
        inUse.Add(coin);
        return coin;
    }

    private Coin MakeCoin(bool special)
    {
        SceneObject? template = special ? SpecialCoinTemplate ?? CoinTemplate : CoinTemplate;
        SceneObject obj = template != null
            ? SceneObject.Instantiate(template, Transform)
            : new SceneObject(special ? "SpecialCoin" : "Coin", Transform);
        Coin coin = obj.GetComponent<Coin>() ?? obj.AddComponent<Coin>();
        coin.isShiny = special;
        coin.Reset();
        return coin;
    }
}
