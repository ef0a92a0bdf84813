/*
 * Checks that a ScrollRect moves its content by wheel and by drag within its limits, and that a
 * RectMask keeps the pointer from what lies outside it. Both tests build a small view under a
 * canvas, send pointer input through the runtime's frames, then read the content's offset or a
 * count of button clicks.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class ScrollRectTests : EngineTest
{
    [Fact]
    public void The_wheel_and_dragging_move_the_content_but_never_past_its_ends_and_a_drag_clicks_no_button()
    {
        var canvas = UiBuild.Canvas("menu");
        var view = UiBuild.Panel(canvas, "VentanaListadoMapas");
        view.RectTransform.SizeDelta = new(400, 300);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = UiObject.RectOf(UiObject.Create("RutaBtMapas", view));
        // Anchor and pivot both sit at the top edge, so AnchoredPosition.Y is the distance
        // scrolled. The height of 10 is only a start: the layout group grows it to ten buttons of
        // 100.
        content.AnchorAt(new(0.5f, 1), Vector2.Zero, new(400, 10));
        content.Pivot = new(0.5f, 1);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ResizeToContent = true;
        int clicks = 0;
        for (int i = 0; i < 10; i++) UiBuild.Button(content, i.ToString(), () => clicks++, size: new(400, 100));
        scroll.Content = content;
        Frames(1);
        Assert.Equal(1000, content.Size.Y);

        var centre = UiPointer.CentreOf(view.RectTransform);
        // Two notches down move the content 120 units, 60 for each notch.
        Runtime.Current.Inputs.BeginFrame([], centre, false, false, false, scroll: -2);
        Runtime.Current.Step(Frame);
        Assert.Equal(120, content.AnchoredPosition.Y, 3);

        // Screen Y grows downwards, so this drag pulls the content up. It stops at 1000 - 300 =
        // 700, where the last button meets the view's lower edge.
        UiPointer.Drag(centre, centre - new Vector2(0, 2000));
        Assert.Equal(700, content.AnchoredPosition.Y, 3);

        UiPointer.Drag(centre, centre + new Vector2(0, 5000));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        // Both drags began on top of a button. The click that follows shows that the buttons still
        // work once the dragging is over.
        Assert.Equal(0, clicks);
        UiPointer.Click(content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_hides_the_content_outside_it_from_the_pointer()
    {
        var canvas = UiBuild.Canvas("menu");
        var view = UiBuild.Panel(canvas, "view");
        view.RectTransform.SizeDelta = new(400, 100);
        view.AddComponent<RectMask>();
        int clicks = 0;
        var below = UiBuild.Button(view, "below", () => clicks++, size: new(200, 60));
        // The view reaches 50 units below its centre and the button starts 170 below it, so no
        // part of the button is visible.
        below.RectTransform.AnchoredPosition = new(0, -200);
        UiPointer.Click(below.RectTransform);
        Assert.Equal(0, clicks);
    }
}
