using System.Collections;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// The thought bubble over the pet on the title screen. It waits hidden until the title asks it to
/// show an emotion: a happy or content pet pops the bubble open, shows its face for three seconds
/// and pops it closed again; a sad pet keeps the bubble up, alternating its face with the item it
/// wants from the player's stock (or just the face when the stock is empty).
/// </summary>
public sealed class EmotionBubble : Component
{
    public UIImage? EmotionImage;
    public Texture? s_Happy;
    public Texture? s_Content;
    public Texture? s_Sad;
    public Texture? s_VerySad;
    public Texture? s_Food;
    public Texture? s_SuperFood;
    public Texture? s_Toy;
    public Texture? s_SuperToy;
    public UIImage? thoughtBubble;
    public Texture? s_Bubble0;
    public Texture? s_Bubble1;
    public Texture? s_Bubble2;
    public Texture? s_Bubble3;

    public void ShowEmotion(Emotion emotion)
    {
        try
        {
            Texture? wanted = SaveData.Food > 0 ? s_Food
                : SaveData.Toys > 0 ? s_Toy
                : SaveData.SuperFood > 0 ? s_SuperFood
                : SaveData.SuperToys > 0 ? s_SuperToy
                : null;
            bool hasWanted = SaveData.Food > 0 || SaveData.Toys > 0 || SaveData.SuperFood > 0 || SaveData.SuperToys > 0;

            bool showFace = emotion is Emotion.SAD or Emotion.VERYSAD;
            EmotionImage?.Object.SetActive(showFace);
            SetBubble(showFace ? s_Bubble3 : s_Bubble0);
            thoughtBubble?.Object.SetActive(true);

            // A new emotion replaces whatever the bubble was doing.
            StopAllRoutines();
            switch (emotion)
            {
                case Emotion.HAPPY:
                    SetFace(s_Happy);
                    StartRoutine(PopSequence());
                    break;
                case Emotion.CONTENT:
                    SetFace(s_Content);
                    StartRoutine(PopSequence());
                    break;
                case Emotion.SAD:
                case Emotion.VERYSAD:
                    Texture? face = emotion == Emotion.SAD ? s_Sad : s_VerySad;
                    SetFace(face);
                    if (hasWanted)
                    {
                        StartRoutine(Alternate(face, wanted));
                    }

                    break;
            }
        }
        catch (Exception ex)
        {
            // The bubble is decoration: a failure leaves it as it is.
            Log.Info("EmotionBubble: ShowEmotion() - " + ex.Message);
        }
    }

    private IEnumerator PopSequence()
    {
        yield return Wait.Seconds(0.1f);
        SetBubble(s_Bubble1);
        yield return Wait.Seconds(0.1f);
        SetBubble(s_Bubble2);
        yield return Wait.Seconds(0.1f);
        SetBubble(s_Bubble3);
        EmotionImage?.Object.SetActive(true);
        yield return Wait.Seconds(3f);
        EmotionImage?.Object.SetActive(false);
        SetBubble(s_Bubble2);
        yield return Wait.Seconds(0.1f);
        SetBubble(s_Bubble1);
        yield return Wait.Seconds(0.1f);
        SetBubble(s_Bubble0);
        yield return Wait.Seconds(0.1f);
        thoughtBubble?.Object.SetActive(false);
    }

    private IEnumerator Alternate(Texture? face, Texture? wanted)
    {
        while (thoughtBubble != null && thoughtBubble.Object.ActiveInHierarchy)
        {
            SetFace(face);
            yield return Wait.Seconds(3f);
            SetFace(wanted);
            yield return Wait.Seconds(3f);
        }
    }

    private void SetFace(Texture? sprite) => EmotionImage?.SetSprite(sprite);

    private void SetBubble(Texture? sprite) => thoughtBubble?.SetSprite(sprite);

    /// <summary>How the pet feels.</summary>
    public enum Emotion
    {
        HAPPY = 0,
        CONTENT = 1,
        SAD = 2,
        VERYSAD = 3,
    }
}
