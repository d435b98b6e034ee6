/*
 * Holds one tween's target, start and end values, timing and completion as bare mutable fields
 * without logic.
 */
using System.Numerics;

namespace Scamperly.Engine.Tweening;

/// <summary>One running tween; pooled by <see cref="Tween"/> and reused once it ends.</summary>
internal sealed class TweenRecord
{
    public object Target = null!;
    public TweenKind Kind;
    public TweenChannel Channel;
    public Vector3 FromVector;
    public Vector3 ToVector;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float FromAlpha;
    public float ToAlpha;
    public float Duration;
    public float Elapsed;
    public Ease Ease;
    public bool RealTime;
    public Action? OnComplete;
    public bool Active;
    public bool Listed;
    /// <summary>
    /// Must change between uses: TweenHandle compares its stored copy with this, and a stale handle
    /// could otherwise cancel a later tween.
    /// </summary>
    public int Generation;
}
