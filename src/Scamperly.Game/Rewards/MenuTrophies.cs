using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The trophy room: the sixteen trophies pinatas award, in four tiers of four, and the screen that
/// shows the collected ones in a cabinet. It is built with the main scene; when it starts it writes
/// the stored collection back in full form. Each show hides the description window, grows the
/// cabinet's shadow and lights the collected trophies; a trophy's button slides the window in with
/// its picture, title and date (or question marks), and another button swaps it out and in again.
/// The pinatas ask which trophy they may award through the static queries, which read the store.
/// </summary>
public sealed class MenuTrophies : IMenu
{
    public const string datePattern = DateText.TrophyFormat;

    public readonly UIImage?[] trophyMaterials = new UIImage?[SaveKeys.TrophyCount];
    /// <summary>The veiled outline in each empty slot, shown until its trophy is won.</summary>
    public readonly UIImage?[] emptySlots = new UIImage?[SaveKeys.TrophyCount];
    public readonly Texture?[] trophySprites = new Texture?[SaveKeys.TrophyCount];
    public Texture? defaultTrophy;
    public readonly Button?[] trophyButtons = new Button?[SaveKeys.TrophyCount];
    public Button? closeButton;
    public Button? openPinatasButton;
    public UIImage? trophyDescImage;
    public UIText? trophyDescName;
    public UIText? trophyDescDate;
    public SceneObject? shadow;
    public SceneObject? trophyDescWindow;
    public TrophyCabinet? cabinet;

    public int[] trophiesCollected = new int[SaveKeys.TrophyCount];
    public DateTime[] trophiesCollectedDate = new DateTime[SaveKeys.TrophyCount];
    public Vector3 shadowOrigScale = Vector3.One;
    public Vector3 descWindowOrigPos;
    public Vector3 descWindowHiddenPos;
    public bool descHidden = true;

    private Routine? showDescWind;

    /// <summary>The tier pinatas award from: the first with an uncollected trophy, else the last.</summary>
    public static int TierFor(IReadOnlyList<int> collected)
    {
        for (int tier = 1; tier <= 3; tier++)
        {
            for (int i = (tier - 1) * 4; i < tier * 4; i++)
            {
                if (collected[i] != 1)
                {
                    return tier;
                }
            }
        }

        return 4;
    }

    public static int WhichTrophyTierAvailable() => TierFor(TrophyCollection.Read().collected);

    /// <summary>
    /// A trophy a pinata may award now: up to 12 draws among the offered tier's four, the first
    /// uncollected one; -1 when none of the draws hit.
    /// </summary>
    public static int TrophyToWin()
    {
        int[] collected = TrophyCollection.Read().collected;
        int first = (TierFor(collected) - 1) * 4;
        for (int i = 0; i < 12; i++)
        {
            int trophy = first + GameRandom.Range(0, 4);
            if (collected[trophy] != 1)
            {
                return trophy;
            }
        }

        return -1;
    }

    /// <summary>Marks a trophy collected today and stores the collection.</summary>
    public static void SaveCollection(int trophyCollected)
    {
        if (trophyCollected < 0 || trophyCollected >= SaveKeys.TrophyCount)
        {
            return;
        }

        TrophyCollection collection = TrophyCollection.Read();
        collection.collected[trophyCollected] = 1;
        collection.dates[trophyCollected] = GameClock.Today;
        collection.Write();
    }

    protected override void Start()
    {
        base.Start();
        EnsureStarted();
    }

    public override void Show()
    {
        EnsureStarted();
        if (trophyDescWindow != null)
        {
            trophyDescWindow.Transform.LocalPosition = descWindowHiddenPos;
        }

        descHidden = true;
        base.Show();
        if (shadow != null)
        {
            StartRoutine(GrowShadow());
        }

        UpdateCollection();
        for (int i = 0; i < SaveKeys.TrophyCount; i++)
        {
            if (trophyMaterials[i] is { } trophy)
            {
                trophy.Color = new Color(1f, 1f, 1f, trophiesCollected[i] == 1 ? 1f : 0f);
            }

            if (emptySlots[i] is { } slot)
            {
                slot.Object.SetActive(trophiesCollected[i] != 1);
            }
        }

        cabinet?.CabinetLanded();
    }

    public override void CloseClick() => NMenuManager.Manager?.PopMenu();

    /// <summary>Reads the stored collection into the room.</summary>
    public void UpdateCollection()
    {
        TrophyCollection collection = TrophyCollection.Read();
        trophiesCollected = collection.collected;
        trophiesCollectedDate = collection.dates;
    }

    /// <summary>Stores the room's collection.</summary>
    public void SaveCollection()
    {
        var collection = new TrophyCollection();
        Array.Copy(trophiesCollected, collection.collected, SaveKeys.TrophyCount);
        Array.Copy(trophiesCollectedDate, collection.dates, SaveKeys.TrophyCount);
        collection.Write();
    }

    public void TrophyButtonClick(int whichButton)
    {
        if (descHidden)
        {
            showDescWind = StartRoutine(SlideIn(whichButton));
            return;
        }

        StopRoutine(showDescWind);
        showDescWind = StartRoutine(SlideOutThenIn(whichButton));
    }

    public void CloseDescWindow()
    {
        if (!descHidden)
        {
            StopRoutine(showDescWind);
            showDescWind = StartRoutine(SlideOut());
        }
    }

    public void GoToPinatas()
    {
        NMenuManager? menus = NMenuManager.Manager;
        menus?.ClearToMainMenu();
        menus?.DisplayPinataMenu();
    }

    /// <summary>The window's title and date texts for a trophy.</summary>
    public (string Name, string Date) Description(int trophy) => trophiesCollected[trophy] == 1
        ? (SaveData.TrophyNames[trophy], "Date Acquired: " + DateText.WriteTrophyDate(trophiesCollectedDate[trophy]))
        : ("?????", "Date Aquired: ?????");

    protected override void StartOnce()
    {
        for (int i = 0; i < SaveKeys.TrophyCount; i++)
        {
            int which = i;
            trophyButtons[i]?.OnClick.AddListener(() => TrophyButtonClick(which));
        }

        UpdateCollection();
        if (shadow != null)
        {
            shadowOrigScale = shadow.Transform.LocalScale;
        }

        SaveCollection();
        if (trophyDescWindow != null)
        {
            descWindowOrigPos = trophyDescWindow.Transform.LocalPosition;
            descWindowHiddenPos = descWindowOrigPos - new Vector3(0f, 200f, 0f);
        }

        closeButton?.OnClick.AddListener(CloseDescWindow);
        openPinatasButton?.OnClick.AddListener(GoToPinatas);
    }

    private IEnumerator GrowShadow()
    {
        Vector3 from = shadowOrigScale / 3f;
        float t = 0f;
        while (t < 0.5f && shadow != null)
        {
            shadow.Transform.LocalScale = Vector3.Lerp(from, shadowOrigScale, t / 0.5f);
            yield return Wait.EndOfFrame;
            t += Time.DeltaTime;
        }

        if (shadow != null)
        {
            shadow.Transform.LocalScale = shadowOrigScale;
        }
    }

    private IEnumerator SlideIn(int trophy)
    {
        descHidden = false;
        bool collected = trophiesCollected[trophy] == 1;
        if (trophyDescImage != null)
        {
            trophyDescImage.Texture = collected ? trophySprites[trophy] : defaultTrophy;
        }

        (string name, string date) = Description(trophy);
        if (trophyDescName != null)
        {
            trophyDescName.Text = name;
        }

        if (trophyDescDate != null)
        {
            trophyDescDate.Text = date;
        }

        yield return Move(descWindowHiddenPos, descWindowOrigPos);
    }

    private IEnumerator SlideOut()
    {
        yield return Move(descWindowOrigPos, descWindowHiddenPos);
        descHidden = true;
    }

    private IEnumerator SlideOutThenIn(int trophy)
    {
        yield return SlideOut();
        yield return SlideIn(trophy);
    }

    private IEnumerator Move(Vector3 from, Vector3 to)
    {
        if (trophyDescWindow == null)
        {
            yield break;
        }

        float t = 0f;
        while (t < 0.2f)
        {
            trophyDescWindow.Transform.LocalPosition = Vector3.Lerp(from, to, t / 0.2f);
            yield return Wait.NextFrame;
            t += Time.DeltaTime;
        }

        trophyDescWindow.Transform.LocalPosition = to;
    }
}
