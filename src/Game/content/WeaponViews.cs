using System.Numerics;
using Huerta.Engine;

/// <summary>The weapon in hand as the player sees it: a picture at the bottom of the screen that kicks when it fires.</summary>
public static class WeaponViews
{
    public static GameObject Build(GameObject views, WeaponDef def)
    {
        var model = Ui.Rect(views, "weapon-" + def.Key, Ui.Bottom, new Vector2(def.IsHand ? 160 : 120, 0), new Vector2(520, 390));
        var image = model.AddComponent<Image>();
        image.Sprite = Sprite.Get("weapons/" + def.IdleArt);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        HudAnimations.WeaponKick(model, image.Sprite, Sprite.Get("weapons/" + def.FireArt), Vector3.Zero);
        return model;
    }
}
