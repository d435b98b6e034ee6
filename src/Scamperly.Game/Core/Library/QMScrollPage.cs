/*
 * Turns the first finger's touch into sideways movement of a row by changing only the row's local
 * X; the objects keep the places Layout gives them. Step runs each frame and passes control from
 * TouchUpdate to TouchEnd, then to FlingStep or GlideStep, and last compares NearestIndex with the
 * previous answer. These methods share their state through the public fields: touchActive,
 * touchAccepted and touchHasScrolled describe the finger, autoScrollActive marks a fling, and
 * animateTimePlayed against animationTime tells whether a glide is still running. MoveToIndex
 * enters the same glide from outside.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Input;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// A paged row of objects in the 3D scene that one finger drags sideways. The row is laid out at
/// start (or at the first <see cref="MoveToIndex"/>); a touch that begins on the draggable region
/// turns into a drag once it moves or is held, follows the finger (at half speed past either end),
/// is flung on release, and finally glides so the object nearest the centre sits in it. A touch
/// that never scrolls is a tap and selects the object under the finger. Listeners hear of the
/// nearest object changing and of selections through two events.
/// </summary>
public class QMScrollPage : Component
{
    public const float RayLength = 100f;
    public const float EnableGraceSeconds = 0.2f;
    /// <summary>
    /// World units per frame, not per second: it caps the finger's movement between two frames,
    /// which later becomes the fling's step.
    /// </summary>
    public const float MaxSwipeSpeed = 0.65f;

    public List<SceneObject> selectableObjects = new();
    public BoxCollider? draggableRegion;
    public bool EnableScroll = true;
    /// <summary>
    /// Fling speed lost per second, while the speed itself is in units per frame.
    /// </summary>
    public float swipeResistance = 50f;
    public float objSpacing = 2.8f;
    public bool hasStarted;
    public float distanceToScroll = 0.1f;
    public float timeToScroll = 1f;
    public bool touchActive;
    public bool touchAccepted;
    public bool touchHasScrolled;
    /// <summary>
    /// Row's local X when the accepted touch began; a drag is measured from here.
    /// </summary>
    public float previousLayerXPos;
    public Vector3 previousTouchPosition;
    public Vector3 touchOrigin;
    public float targetXPosition;
    public float animationOriginXPosition;
    public double animationTime = 0.5;
    public double animateTimePlayed;
    public int previousClosestObj;
    public double touchTimeBegun;
    public bool autoScrollActive;
    public float lastSwipeSpeed;
    public float speedBeforeSnap = 0.02f;
    public float maxOverScroll = 2f;
    /// <summary>
    /// The row moves left to reach later objects, so the "min" limits are the numerically larger
    /// ones. Five objects 2.8 apart give manual limits of 0 and -11.2; with an overscroll of 2 the
    /// fling limits become 2 and -13.2.
    /// </summary>
    public float minManualScrollPoint;
    public float maxManualScrollPoint;
    public float minScrollPoint;
    public float maxScrollPoint;
    public float onEnableTime;

    public event Action<SceneObject, int>? nearestObjectChanged;
    public event Action<SceneObject, int>? objectSelected;

    private float LocalX
    {
        get => Transform.LocalPosition.X;
        set
        {
            Vector3 p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value, p.Y, p.Z);
        }
    }

    /// <summary>
    /// Raises the event itself, so an override that skips the base call silences the listeners.
    /// </summary>
    public virtual void NearestObjectChanged(SceneObject obj, int index) => nearestObjectChanged?.Invoke(obj, index);

    public virtual void ObjectSelected(SceneObject obj, int index) => objectSelected?.Invoke(obj, index);

    protected override void Start() => Layout();

    protected override void OnEnable() => onEnableTime = Time.SinceStart;

    /// <summary>
    /// Runs once, guarded by hasStarted, because both Start and MoveToIndex call it. A second run
    /// would reset the touch state and undo a move made before Start.
    /// </summary>
    private void Layout()
    {
        if (hasStarted)
        {
            return;
        }

        hasStarted = true;
        for (int i = 0; i < selectableObjects.Count; i++)
        {
            selectableObjects[i].Transform.LocalPosition = new Vector3(objSpacing * i, 0f, 0f);
        }

        touchActive = false;
        touchAccepted = false;
        touchHasScrolled = false;
        previousLayerXPos = 0f;
        previousClosestObj = 0;
        if (selectableObjects.Count > 0)
        {
            minManualScrollPoint = -selectableObjects[0].Transform.LocalPosition.X;
            maxManualScrollPoint = -selectableObjects[^1].Transform.LocalPosition.X;
        }

        minScrollPoint = minManualScrollPoint + maxOverScroll;
        maxScrollPoint = maxManualScrollPoint - maxOverScroll;
    }

    /// <summary>Brings object <paramref name="index"/> to the centre, gliding or at once.</summary>
    public void MoveToIndex(int index, bool animated)
    {
        Layout();
        if (index < 0 || index >= selectableObjects.Count)
        {
            return;
        }

        // Ends any fling and disowns a finger still down: touchActive stays set, so that finger is
        // ignored until lifted, and an animated move waits for the lift too.
        autoScrollActive = false;
        touchAccepted = false;
        targetXPosition = -selectableObjects[index].Transform.LocalPosition.X;
        if (animated)
        {
            animationOriginXPosition = LocalX;
            animateTimePlayed = 0;
            return;
        }

        LocalX = targetXPosition;
        animationOriginXPosition = targetXPosition;
        // Past the end of the animation, so GlideStep leaves the row where it was just put.
        animateTimePlayed = animationTime + 1;
    }

    protected override void Step()
    {
        if (!EnableScroll || selectableObjects.Count == 0 || Time.SinceStart - onEnableTime < EnableGraceSeconds)
        {
            return;
        }

        if (Input.TouchCount > 0)
        {
            TouchUpdate(Input.GetTouch(0).Position);
        }
        else if (touchActive)
        {
            TouchEnd();
        }

        if (autoScrollActive)
        {
            FlingStep();
        }
        else if (!touchActive)
        {
            // Any finger on the screen holds the glide, even one outside the region. A tap leaves
            // the row and the glide's clock alone, so the glide resumes where it paused.
            GlideStep();
        }

        int nearest = NearestIndex();
        if (nearest != previousClosestObj)
        {
            // Layout starts this at 0, so the first object is not announced until another one has
            // been nearest.
            previousClosestObj = nearest;
            NearestObjectChanged(selectableObjects[nearest], nearest);
        }
    }

    /// <summary>
    /// The finger's point on the plane of the row. A depth of zero would pin every point to the
    /// camera itself under a perspective camera, so the row's own depth is used.
    /// </summary>
    private Vector3 ToWorld(Camera camera, Vector2 screen)
    {
        // Distance along the camera's view direction rather than straight to the row, as a screen
        // point's depth is measured.
        float depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        return camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    private void TouchUpdate(Vector2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        Vector3 w = ToWorld(camera, screen);
        if (!touchActive)
        {
            touchActive = true;
            touchAccepted = false;
            touchHasScrolled = false;
            // Tested only on the touch's first frame: a finger that lands elsewhere and slides
            // onto the region stays rejected until it is lifted.
            if (!HitsRegion(camera, screen))
            {
                return;
            }

            touchAccepted = true;
            previousLayerXPos = LocalX;
            touchOrigin = w;
            previousTouchPosition = w;
            touchTimeBegun = Time.SinceStart;
        }

        if (!touchAccepted)
        {
            return;
        }

        lastSwipeSpeed = Math.Clamp(w.X - previousTouchPosition.X, -MaxSwipeSpeed, MaxSwipeSpeed);
        previousTouchPosition = w;
        if (!touchHasScrolled)
        {
            if (MathF.Abs(w.X - touchOrigin.X) >= distanceToScroll || Time.SinceStart - touchTimeBegun >= timeToScroll)
            {
                touchHasScrolled = true;
            }
            else
            {
                return;
            }
        }

        // Measured from the touch's start rather than added up per frame, so the halving below
        // does not compound. World distance goes straight into local X, which matches the finger
        // only under an unscaled, unrotated parent.
        float x = w.X - touchOrigin.X + previousLayerXPos;
        if (x < maxManualScrollPoint)
        {
            // Gives back half of the excess: with a limit of -11.2, a raw -13.2 becomes -12.2.
            x += (maxManualScrollPoint - x) * 0.5f;
        }
        else if (x > minManualScrollPoint)
        {
            x -= (x - minManualScrollPoint) * 0.5f;
        }

        LocalX = x;
    }

    private bool HitsRegion(Camera camera, Vector2 screen)
    {
        if (draggableRegion == null)
        {
            return false;
        }

        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(screen);
        // Looks through all hits, since an object of the row may lie in front of the region.
        foreach (RaycastHit hit in Physics.RaycastAll(origin, direction, RayLength))
        {
            if (hit.Object == draggableRegion.Object)
            {
                return true;
            }
        }

        return false;
    }

    private void TouchEnd()
    {
        touchActive = false;
        if (!touchAccepted)
        {
            return;
        }

        if (touchHasScrolled)
        {
            // touchAccepted stays set here; FlingStep clears it when the fling ends.
            autoScrollActive = true;
            return;
        }

        touchAccepted = false;
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        // The finger is already gone, so its last world point is projected back to the screen for
        // the ray.
        Vector3 screen = camera.WorldToScreenPoint(previousTouchPosition);
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        foreach (RaycastHit hit in Physics.RaycastAll(origin, direction, RayLength))
        {
            int index = selectableObjects.FindIndex(o => o == hit.Object);
            if (index >= 0)
            {
                ObjectSelected(selectableObjects[index], index);
                return;
            }
        }
    }

    private void FlingStep()
    {
        LocalX += lastSwipeSpeed;
        // With a resistance of 50 and a frame of 0.01 s the loss is 0.5: a speed of 0.65 falls to
        // 0.15, then stops at 0 without changing sign.
        float slow = swipeResistance * Time.DeltaTime;
        if (lastSwipeSpeed < 0f)
        {
            lastSwipeSpeed = Math.Min(0f, lastSwipeSpeed + slow);
        }
        else if (lastSwipeSpeed > 0f)
        {
            lastSwipeSpeed = Math.Max(0f, lastSwipeSpeed - slow);
        }

        bool past = lastSwipeSpeed < 0f ? LocalX < maxScrollPoint : LocalX > minScrollPoint;
        if (MathF.Abs(lastSwipeSpeed) <= speedBeforeSnap || past)
        {
            autoScrollActive = false;
            touchAccepted = false;
            // Hands over to GlideStep, which starts next frame from this spot.
            animationOriginXPosition = LocalX;
            animateTimePlayed = 0;
            targetXPosition = -selectableObjects[NearestIndex()].Transform.LocalPosition.X;
        }
    }

    private void GlideStep()
    {
        if (animateTimePlayed > animationTime)
        {
            return;
        }

        animateTimePlayed += Time.DeltaTime;
        double f = animateTimePlayed / animationTime;
        // A quarter sine starts fast and settles gently: halfway through the time the row has
        // covered about 71% of the way. The step past the end writes the exact target.
        LocalX = f <= 1
            ? animationOriginXPosition + (float)Math.Sin(f * Math.PI / 2) * (targetXPosition - animationOriginXPosition)
            : targetXPosition;
    }

    private int NearestIndex()
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < selectableObjects.Count; i++)
        {
            // An object is centred when the row's X cancels its own, so the sum is its distance
            // from the centre. The strict comparison gives a tie to the lower index.
            float d = MathF.Abs(LocalX + selectableObjects[i].Transform.LocalPosition.X);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
