using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A small spinning ring of special coins that the coin boost puts ahead of the runner. Built by
/// <see cref="OnStart"/> on a cell, it opens from a point to its radius while it turns about the
/// forward axis, and under the magnet flies towards the runner, frozen otherwise. When the runner
/// flies through it, it closes and gathers onto the runner, so the burst stays around the pet
/// instead of hanging in the air where the camera behind the pet would fly through it; what the
/// runner has not taken after <see cref="timeTillCollect"/> seconds goes back to the pool. A ring
/// the runner has left behind goes back to the pool at once, for the same reason. Its coins sit on
/// the cell's coin list, so the runner takes them one by one and the cell returns them;
/// <see cref="Release"/> (with the cell) hands them back to the coin manager's object, and the cell
/// hands the ring, which keeps its emptied centre object, back to the coin manager for the next boost.
/// </summary>
public sealed class CoinCircleGenerator
{
    /// <summary>Where a released ring answers to be: far above every probe.</summary>
    public static readonly Vector3 GonePosition = new(0f, 1000f, 0f);

    public SceneObject? coin;
    public Coin[] coins = Array.Empty<Coin>();
    public int coinsInCircle = 30;
    public float ringSpeed = 5f;
    public float radius = 0.5f;
    public float moveTarget;
    public float currentMoveAmount;
    public SceneObject? coinHolder;
    public Transform? coinHolderTran;
    public bool collected;
    public bool active;
    public GameCoinManager? m_CoinManager;
    public float collectTime;
    public float timeTillCollect = 0.5f;
    public bool OnMagnet;

    /// <summary>How far (forward) behind the runner a ring that was not run through is put away.</summary>
    public const float LeftBehindDistance = 1f;

    /// <summary>Height above the runner's feet that a gathered ring closes onto, within the runner's reach.</summary>
    public const float GatherHeight = 0.1f;

    private const float GatherSpeed = 12f;

    private float m_Turn;
    private SceneObject? m_Holder;
    private Coin? m_CentreCoin;
    private Vector3? m_GatherOffset;
    private stCell? m_Cell;

    /// <summary>Makes the centre object and the coin array of a ring of <paramref name="amount"/> coins ahead of its first start.</summary>
    public void Prepare(int amount)
    {
        if (m_Holder == null || m_Holder.IsDestroyed)
        {
            m_Holder = new SceneObject("CoinRing");
        }

        m_Holder.Transform.ReserveChildren(amount);
        if (coins.Length != amount)
        {
            coins = new Coin[Math.Max(0, amount)];
        }
    }

    public void OnStart(stCell cell, GameCoinManager coinManager, int amount, Vector3 position)
    {
        coinsInCircle = Math.Max(0, amount);
        m_CoinManager = coinManager;

        // A ring taken again from the coin manager keeps its centre object and its coin array.
        Prepare(coinsInCircle);
        coinHolder = m_Holder;
        coinHolderTran = coinHolder!.Transform;
        coinHolderTran.Rotation = Quaternion.Identity;
        coinHolderTran.Position = position;

        m_Turn = 0f;
        currentMoveAmount = 0f;
        OnMagnet = false;

        // The centre coin is not a ring coin: it stays at the centre and does not turn.
        m_Cell = cell;
        m_CentreCoin = coinManager.SpawnSpecialCoin(position);
        Add(cell, m_CentreCoin);
        for (int i = 0; i < coinsInCircle; i++)
        {
            Coin ringCoin = coinManager.SpawnSpecialCoin(position);
            coins[i] = ringCoin;
            Add(cell, ringCoin);
            ringCoin.Transform.SetParent(coinHolderTran, worldPositionStays: true);
        }

        collectTime = 0f;
        m_GatherOffset = null;
        collected = false;
        active = true;
        moveTarget = radius;
        ringSpeed = 3f;
    }

    public void OnUpdate()
    {
        if (OnMagnet || coinHolderTran == null || !active)
        {
            return;
        }

        Vector3 runner = TempData.PlayerPosition;
        if (collected)
        {
            // The ring rides along with the runner while its distance to it shrinks away.
            Vector3 onRunner = runner + new Vector3(0f, GatherHeight, 0f);
            m_GatherOffset ??= coinHolderTran.Position - onRunner;
            m_GatherOffset *= 1f - Mathx.Clamp01(Time.DeltaTime * GatherSpeed);
            coinHolderTran.Position = onRunner + m_GatherOffset.Value;
            if (m_CentreCoin is { IsActive: true } centre && centre.CurrentCell == m_Cell)
            {
                centre.Transform.Position = coinHolderTran.Position;
                centre.Position = coinHolderTran.Position;
            }

            collectTime += Time.DeltaTime;
            if (collectTime >= timeTillCollect)
            {
                PutAwayLeftCoins();
                return;
            }
        }
        else if (coinHolderTran.Position.Z < runner.Z - LeftBehindDistance)
        {
            PutAwayLeftCoins();
            return;
        }

        currentMoveAmount = Mathx.Lerp(currentMoveAmount, moveTarget, Time.DeltaTime * ringSpeed);

        // One degree a frame about the world's forward axis, through the ring's own centre.
        m_Turn += 1f;
        coinHolderTran.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_Turn * Mathx.Deg2Rad) * Quaternion.Identity;
        int n = coins.Length;
        for (int i = 0; i < n; i++)
        {
            Coin ringCoin = coins[i];
            if (ringCoin == null || !ringCoin.IsActive || ringCoin.Transform.Parent != coinHolderTran)
            {
                continue;
            }

            float a = 360f / n * i * Mathx.Deg2Rad;
            ringCoin.Transform.LocalPosition = new Vector3(currentMoveAmount * MathF.Cos(a), currentMoveAmount * MathF.Sin(a), 0f);
            ringCoin.Position = ringCoin.Transform.Position;
        }
    }

    public Vector3 GetRingPos() => coinHolderTran != null && active ? coinHolderTran.Position : GonePosition;

    /// <summary>Hands the coins still on the ring back to the pool (off their cell) and stops the ring.</summary>
    private void PutAwayLeftCoins()
    {
        GameCoinManager? manager = m_CoinManager ?? GameCoinManager.m_Instance;
        foreach (Coin ringCoin in coins)
        {
            PutAway(ringCoin, manager);
        }

        PutAway(m_CentreCoin, manager);
        active = false;
    }

    private void PutAway(Coin? ringCoin, GameCoinManager? manager)
    {
        if (ringCoin == null || ringCoin.IsDestroyed || !ringCoin.IsActive || manager == null)
        {
            return;
        }

        // Only a coin still in this ring's keeping: a taken coin may be riding another cell by now.
        bool ours = ringCoin == m_CentreCoin ? ringCoin.CurrentCell == m_Cell : ringCoin.Transform.Parent == coinHolderTran;
        if (!ours || ringCoin.CurrentCell == null || !ringCoin.CurrentCell.m_Coins.Remove(ringCoin))
        {
            return;
        }

        manager.DestroyCoin(ringCoin);
    }

    public void CollectAllCoins(GameCoinManager? coinManager)
    {
        if (collected)
        {
            return;
        }

        moveTarget = 0f;
        m_CoinManager = coinManager;
        collected = true;
        ringSpeed = 5f;
    }

    public void ApplyMagnet(Vector3 runnerPosition)
    {
        OnMagnet = true;
        float step = 10f * Time.DeltaTime;
        for (int i = 0; i < coins.Length; i++)
        {
            Coin ringCoin = coins[i];

            // Taken coins are back in the pools, perhaps already on another cell: only the ring's own move.
            if (ringCoin == null || ringCoin.Transform.Parent != coinHolderTran)
            {
                continue;
            }

            Vector3 towards = Vectors.SafeNormalize(runnerPosition - ringCoin.Position);
            ringCoin.Transform.Position += towards * step;
            ringCoin.Position = ringCoin.Transform.Position;
        }
    }

    public void Release()
    {
        Transform? home = (m_CoinManager ?? GameCoinManager.m_Instance)?.Transform;
        for (int i = 0; i < coins.Length; i++)
        {
            if (coins[i] != null && !coins[i].IsDestroyed && coins[i].Transform.Parent == coinHolderTran)
            {
                coins[i].Transform.SetParent(home, worldPositionStays: true);
            }
        }

        // The centre object stays, empty, for the ring's next use.
        coinHolder = null;
        coinHolderTran = null;
        active = false;
    }

    private static void Add(stCell cell, Coin ringCoin)
    {
        ringCoin.CurrentCell = cell;
        cell.m_Coins.Add(ringCoin);
    }
}
