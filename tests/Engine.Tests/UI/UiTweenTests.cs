/*
 * Checks tweens on UI objects by stepping frames and game time, then comparing the property with
 * its target. They cover anchored positions, group alpha, colour and fill amount, along with
 * completion callbacks and killing a component's tweens. Exact comparisons at the end show that a
 * finished tween lands on its target with no rounding left over.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class UiTweenTests : EngineTest
{
    [Fact]
    public void The_mission_dialog_slides_in_from_its_start_positions_within_the_duration()
    {
        var canvas = UiBuild.Canvas("guia");
        var icon = UiObject.RectOf(UiObject.Create("RutaIconNpcMision", canvas));
        icon.AnchoredPosition = new Vector2(-176, 36);
        icon.TweenAnchorPos(new Vector2(-45, 36), 0.35f);
        // After three frames the icon must have left -176 without reaching -45. The further 0.35
        // seconds then cover the whole duration.
        Frames(3);
        Assert.InRange(icon.AnchoredPosition.X, -175.9f, -45.1f);
        Seconds(0.35);
        Assert.Equal(new Vector2(-45, 36), icon.AnchoredPosition);
    }

    [Fact]
    public void A_vertical_slide_leaves_the_horizontal_position_and_completes_with_its_callback()
    {
        var canvas = UiBuild.Canvas("menu");
        var lobby = UiObject.RectOf(UiObject.Create("VentanaMenuLobby", canvas));
        lobby.AnchoredPosition = new Vector2(30, 0);
        bool done = false;
        lobby.TweenAnchorPosY(512, 0.5f).SetEase(Ease.InOutSine).OnComplete(() => lobby.GameObject.SetActive(false));
        // This tween runs from 30 to 30, so it moves nothing; its callback marks the end of the
        // same half second that the vertical slide takes.
        lobby.TweenAnchorPosX(30, 0.5f).OnComplete(() => done = true);
        Assert.True(RunUntil(() => done, 2));
        Frames(1);
        Assert.Equal(new Vector2(30, 512), lobby.AnchoredPosition);
        Assert.False(lobby.GameObject.ActiveSelf);
    }

    [Fact]
    public void Group_fades_and_colour_tweens_reach_their_ends_and_stop_when_killed_by_their_component()
    {
        var canvas = UiBuild.Canvas("nivel");
        var window = UiBuild.Window(canvas, "VentanaFinal", new(400, 300));
        var group = window.Root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.TweenAlpha(1, 1);
        window.Panel.TweenColor(new Color(1, 0, 0, 0.5f), 1);
        var bar = UiBuild.Panel(window.Panel, "tanque");
        bar.FillMethod = FillMethod.Horizontal;
        bar.TweenFill(0, 1);
        Seconds(0.5);
        // One tween runs on the bar, so Kill returns 1. The fill is stopped part of the way from 1
        // to 0 and must keep that exact value for another second, while the alpha and colour
        // tweens finish.
        Assert.Equal(1, Tween.Kill(bar));
        float fill = bar.FillAmount;
        Seconds(1);

        Assert.Equal(1, group.Alpha);
        Assert.Equal(new Color(1, 0, 0, 0.5f), window.Panel.Color);
        Assert.Equal(fill, bar.FillAmount);
        Assert.InRange(fill, 0.01f, 0.99f);
    }
}
