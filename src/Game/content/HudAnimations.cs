using System.Numerics;
using Huerta.Engine;

/// <summary>The HUD's and the view's little animations, built as clips and state machines.</summary>
public static class HudAnimations
{
    /// <summary>The pickup banner fades in, holds, and fades out ("objectListUI").</summary>
    public static void PickupBanner(GameObject banner)
    {
        var clip = new AnimationClip("objectListUI")
            .Alpha("", (0f, 0f), (0.25f, 1f), (2.6f, 1f), (3.1f, 0f))
            .Alpha("title", (0f, 0f), (0.25f, 1f), (2.6f, 1f), (3.1f, 0f))
            .Alpha("description", (0f, 0f), (0.25f, 1f), (2.6f, 1f), (3.1f, 0f))
            .Scale("", (0f, new Vector3(0.85f, 0.85f, 1)), (0.2f, new Vector3(1.04f, 1.04f, 1)), (0.3f, Vector3.One));
        var player = banner.AddComponent<SimpleAnimation>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
    }

    /// <summary>The floating EXP text rises and fades on the trigger "exp"; each gain restarts it.</summary>
    public static Animator ExpPop(GameObject text)
    {
        var anim = text.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("exp-idle", 0.1f).Alpha("", (0f, 0f)));
        anim.AddState("pop", new AnimationClip("exp-pop")
            .Alpha("", (0f, 1f), (0.9f, 1f), (1.3f, 0f))
            .Position("", (0f, new Vector3(0, 20, 0)), (1.3f, new Vector3(0, -40, 0))));
        anim.DefaultState = "idle";
        anim.AddAnyStateTransition("pop").When("exp").CanTransitionToSelf = true;
        anim.AddTransition("pop", "idle").AfterExitTime();
        return anim;
    }

    /// <summary>The full-screen health flash on the trigger "activate".</summary>
    public static void HealthFlash(GameObject screen)
    {
        var anim = screen.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("flash-idle", 0.1f).Alpha("", (0f, 0f)));
        anim.AddState("flash", new AnimationClip("flash").Alpha("", (0f, 0f), (0.08f, 0.45f), (0.45f, 0f)));
        anim.DefaultState = "idle";
        anim.AddAnyStateTransition("flash").When("activate").CanTransitionToSelf = true;
        anim.AddTransition("flash", "idle").AfterExitTime();
    }

    /// <summary>A weapon in hand: the firing picture and a kick on the trigger "shoot".</summary>
    public static void WeaponKick(GameObject model, Sprite idle, Sprite fire, Vector3 rest)
    {
        var anim = model.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("weapon-idle", 0.1f).Sprite("", (0f, idle)).Position("", (0f, rest)));
        anim.AddState("shoot", new AnimationClip("weapon-shoot")
            .Sprite("", (0f, fire), (0.09f, idle))
            .Position("", (0f, rest + new Vector3(0, 26, 0)), (0.18f, rest)));
        anim.DefaultState = "idle";
        anim.AddAnyStateTransition("shoot").When("shoot").CanTransitionToSelf = true;
        anim.AddTransition("shoot", "idle").AfterExitTime();
    }

    /// <summary>Length of the tuko's dizzy spell, as long as its HUD icon shows.</summary>
    public const float DizzySpellSeconds = 22f;

    /// <summary>
    /// The dizzy spell of "mareo": the view sways and rolls, wide at first and settling toward the end of
    /// its <see cref="DizzySpellSeconds"/> seconds.
    /// </summary>
    private static AnimationClip DizzySpell(float strength)
    {
        var clip = new AnimationClip("view-wobble", DizzySpellSeconds);
        const int Sways = 11;
        var roll = new (float, Vector3)[(Sways * 2) + 1];
        var drift = new (float, Vector3)[(Sways * 2) + 1];
        for (int i = 0; i <= Sways * 2; i++)
        {
            float t = DizzySpellSeconds * i / (Sways * 2);
            float fade = 1f - (t / DizzySpellSeconds);
            float side = i == 0 || i == Sways * 2 ? 0f : (i % 2 == 0 ? 1f : -1f) * fade;
            roll[i] = (t, new Vector3(0, 0, 14f * side * strength));
            drift[i] = (t, new Vector3(0.12f * side, 0.05f * MathF.Abs(side), 0) * strength);
        }
        return clip.Rotation("Eye", roll).Position("Eye", drift);
    }

    /// <summary>
    /// The view's animator: a shake on "damage", a gentle bob while "isMoving", a spin while
    /// "mareoInfinito", a wobble on "mareo" and a bounce while "resorte". Clips move the child "Eye" so
    /// the aim of the shots never shakes.
    /// </summary>
    public static void ViewCamera(GameObject view)
    {
        // The accessibility options scale the shake and the sways (to nothing when they are off).
        float k = AccessibilitySettings.ShakeScale;
        float w = AccessibilitySettings.SwayScale;
        var anim = view.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("view-idle", 0.1f).Position("Eye", (0f, Vector3.Zero)).Rotation("Eye", (0f, Vector3.Zero)));
        anim.AddState("damage", new AnimationClip("view-damage")
            .Rotation("Eye", (0f, Vector3.Zero), (0.05f, new Vector3(0, 0, 4 * k)), (0.1f, new Vector3(0, 0, -3 * k)), (0.16f, new Vector3(0, 0, 2 * k)), (0.24f, Vector3.Zero))
            .Position("Eye", (0f, Vector3.Zero), (0.06f, new Vector3(0.04f, -0.03f, 0) * k), (0.24f, Vector3.Zero)));
        anim.AddState("walk", new AnimationClip("view-walk", 0.6f, loop: true)
            .Position("Eye", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0.035f * w, 0)), (0.3f, Vector3.Zero), (0.45f, new Vector3(0, 0.035f * w, 0)), (0.6f, Vector3.Zero)));
        anim.AddState("dizzy", new AnimationClip("view-dizzy", 2.4f, loop: true)
            .Rotation("Eye", (0f, new Vector3(0, 0, -8 * w)), (1.2f, new Vector3(0, 0, 8 * w)), (2.4f, new Vector3(0, 0, -8 * w))));
        anim.AddState("wobble", DizzySpell(w));
        anim.AddState("bounce", new AnimationClip("view-bounce", 0.5f, loop: true)
            .Position("Eye", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0.25f * w, 0)), (0.5f, Vector3.Zero)));
        anim.DefaultState = "idle";
        anim.AddAnyStateTransition("damage").When("damage").CanTransitionToSelf = true;
        anim.AddAnyStateTransition("wobble").When("mareo");
        anim.AddTransition("idle", "dizzy").When("mareoInfinito");
        anim.AddTransition("walk", "dizzy").When("mareoInfinito");
        anim.AddTransition("bounce", "dizzy").When("mareoInfinito");
        anim.AddTransition("dizzy", "idle").WhenNot("mareoInfinito");
        anim.AddTransition("idle", "bounce").When("resorte");
        anim.AddTransition("walk", "bounce").When("resorte");
        anim.AddTransition("bounce", "idle").WhenNot("resorte");
        anim.AddTransition("idle", "walk").When("isMoving");
        anim.AddTransition("walk", "idle").WhenNot("isMoving");
        anim.AddTransition("damage", "idle").AfterExitTime();
        anim.AddTransition("wobble", "idle").AfterExitTime();
    }
}
