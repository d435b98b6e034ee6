/*
 * Maps a gift-box reward to its texture with Picture, and makes the UI object that displays a
 * texture inside a reward holder with Model.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>The picture of each gift-box reward and the model a box screen shows for it.</summary>
public static class BoxVisuals
{
    /// <summary>
    /// The three pet treats share the paw icon. A kind without an arm of its own falls through to
    /// the jackpot picture, so a new reward needs an arm here or it will look like a jackpot.
    /// </summary>
    public static Texture Picture(GiftBoxItem kind) => kind switch
    {
        GiftBoxItem.CARROT or GiftBoxItem.FISH or GiftBoxItem.BONE => Scamperly.Game.Menus.Framework.MenuIcons.Get(Scamperly.Game.Menus.Framework.MenuIcon.Paw),
        GiftBoxItem.COINS => RewardSprites.Coin,
        GiftBoxItem.FOOD => RewardSprites.Food,
        GiftBoxItem.TOY => RewardSprites.Toy,
        GiftBoxItem.SHIELD => RewardSprites.Shield,
        GiftBoxItem.SUPERFOOD => RewardSprites.SuperFood,
        GiftBoxItem.SUPERTOY => RewardSprites.SuperToy,
        GiftBoxItem.GEM => RewardSprites.Gem,
        GiftBoxItem.BOOST => RewardSprites.Boost,
        _ => RewardSprites.Jackpot,
    };

    /// <summary>A fresh reward model under <paramref name="holder"/>: the reward's picture at full size, no turn.</summary>
    public static SceneObject Model(string name, Texture picture, Transform holder, float size)
    {
        var obj = new SceneObject(name, holder);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        UIImage image = obj.AddComponent<UIImage>();
        image.Texture = picture;
        image.PreserveAspect = true;
        // The picture takes no part in hit testing, so it does not catch taps meant for the
        // buttons of the screen.
        image.RaycastTarget = false;
        // Starts the model from a known pose, centred on its holder, so any animation can count on
        // unit scale and zero rotation.
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalRotation = Quaternion.Identity;
        return obj;
    }
}
