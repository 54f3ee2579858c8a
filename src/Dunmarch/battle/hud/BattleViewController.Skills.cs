using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Hud;

// The two battle skill buttons at the bottom left, heal all first, arrow rain second: round plates with the
// skill's picture, a radial fill over it while it counts, and the banner and glows of the ready state.
public sealed partial class BattleViewController
{
    /// <summary>The battle skill buttons' size on the reference canvas.</summary>
    public const float SkillButtonSize = 150f;

    /// <summary>The battle screen's battle skill buttons, heal all first, arrow rain second; empty before the screen is built.</summary>
    public static IReadOnlyList<UIActiveSkill> UserActiveSKills => GameState.Current.BattleHud.UserActiveSkills;

    private void BuildSkillButtons(WidgetKit kit)
    {
        GameState.Current.BattleHud.UserActiveSkills =
        [
            BuildSkillButton(kit, "HealAll", new Vector2(120f, 150f), BattleArt.Sprite("UiAtlas", "healthIcon"), WorldLook.Text("HealAll", "Heal")),
            BuildSkillButton(kit, "ArrowRain", new Vector2(300f, 150f), BattleArt.Sprite("UnitEffectsAndAnimationsAtlas", "Arrow"), WorldLook.Text("ArrowRain", "Arrows")),
        ];
        foreach (var skill in UserActiveSKills)
            skill.Hide();
    }

    private UIActiveSkill BuildSkillButton(WidgetKit kit, string name, Vector2 position, Engine.Rendering.Sprite? picture, string caption)
    {
        var node = UiBuilder.Rect(name, Node, Vector2.Zero, new Vector2(SkillButtonSize, SkillButtonSize), position);
        var readyGlow = Glow(node, "ReadyGlow", 1.7f, new Color(1f, 0.85f, 0.35f, 1f));
        var circle = UiBuilder.Stretch("Circle", node);
        var activeGlow = Glow(circle, "ActiveGlow", 1.25f, new Color(1f, 0.95f, 0.7f, 0.8f));
        var border = UiBuilder.Image(UiBuilder.Stretch("Border", circle), Color.White, BattleArt.Sprite("UiAtlas", "buttonDarkBlue") ?? ScreenArt.RoundedBox(), sliced: true);
        border.RaycastTarget = false;
        var image = UiBuilder.Image(UiBuilder.Stretch("Picture", circle, 26f), Color.White, picture ?? ScreenArt.RoundedBox());
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var fill = UiBuilder.Image(UiBuilder.Stretch("Cooldown", circle, 10f), new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(), sliced: true);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        var banner = UiBuilder.Rect("Banner", node, new Vector2(0.5f, 0f), new Vector2(SkillButtonSize + 30f, 44f), new Vector2(0f, -6f));
        WorldLook.DarkPanel(banner, 0.9f);
        kit.Outlined(UiBuilder.Stretch("Caption", banner), caption, 28f, WorldLook.Gold);
        var skill = node.AddComponent<UIActiveSkill>();
        skill.Attach(image, border, fill, (UiRect)circle.Transform, banner, readyGlow, activeGlow);
        return skill;
    }

    private static Node Glow(Node parent, string name, float scale, Color color)
    {
        var glow = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(SkillButtonSize * scale, SkillButtonSize * scale), Vector2.Zero);
        UiBuilder.Image(glow, color, BattleArt.Sprite("UiAtlas", "missionButtons/glow")).RaycastTarget = false;
        return glow;
    }
}
