/*
 * Drives UI controls the way a user would: a test builds a small canvas under a HeadlessHost,
 * queues mouse or key input on a scripted source, runs frames, then reads the control's state and
 * what its listeners heard. Queued input is consumed by stepping the host, so a step must stand
 * between an input call and the assert that depends on it. Property changes are often asserted
 * without a step, which requires them to act at once. Coordinates are pixels on an 800 × 600
 * screen with y upward, so an object at the canvas centre sits at (400, 300).
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.UI.UIKit;

namespace Tumblewick.Engine.Tests.UI;

/// <summary>Buttons, toggles, sliders, scroll rects, navigation, input fields and dropdowns driven by scripted input.</summary>
public sealed class ControlTests
{
    /// <summary>
    /// The image box comes first and the control is added to the same object, so the control finds
    /// an Image beside it; tests rely on this when they cast targetGraphic to Image. The position
    /// is an offset from the parent's centre: (100, 0) on the canvas lands at screen x 500.
    /// </summary>
    static T Control<T>(Component parent, string name, Vector2 size, Vector2 position = default) where T : Selectable, new()
    {
        var img = ImageBox(parent, name, size, position);
        return img.sceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Three ways to reach or block onClick share one counter: a plain click makes it 1, two
    /// blocked clicks must leave it at 1, and a submit by key makes it 2.
    /// </summary>
    [Fact]
    public void Button_clicks_only_while_interactable_and_its_canvas_groups_allow_it()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var button = Control<Button>(canvas, "Button", new Vector2(100, 50));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var es = NewEventSystem(out var input);
        // The pointer is brought over the button in a frame of its own, so the later clicks need
        // no movement and differ only in what the button allows.
        input.MoveMouse(400, 300);
        host.Step();

        input.Click();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Same(button.sceneObject, es.selectedObject);

        button.interactable = false;
        input.Click();
        host.Step();
        // The button's own flag is restored before the group is added, so only the group can block
        // the second click. The count is asserted once, after both refused clicks.
        button.interactable = true;
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        // Read with no step after the group changed: the state has to take the group into account
        // as soon as it is asked for.
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        input.Click();
        host.Step();
        Assert.Equal(1, clicks);

        group.interactable = true;
        // Turning a control off let go of its selection; submit reaches what is selected.
        Assert.Null(es.selectedObject);
        // Making the group interactable again does not bring the selection back, so without this
        // line Return would have no object to submit to.
        es.SetSelectedObject(button.sceneObject);
        input.Tap(KeyCode.Return);
        host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Colour_tint_fades_the_target_graphic_through_the_states()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var button = Control<Button>(canvas, "Button", new Vector2(100, 50));
        var colors = ColorBlock.defaultColorBlock;
        colors.highlightedColor = new Color(1, 0, 0, 1);
        // The fade lasts 0.1 s and the test later steps 0.2 s, so the tint is compared after the
        // fade has ended and can be checked for an exact colour.
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        NewEventSystem(out var input);
        var img = (Image)button.targetGraphic!;
        host.Step();
        Assert.Equal(Color.white, img.crossFadeColor);

        input.MoveMouse(400, 300);
        host.StepSeconds(0.2f);
        Assert.Equal(new Color(1, 0, 0, 1), img.crossFadeColor);
        // The tint is carried by crossFadeColor alone. The graphic's own colour must stay as the
        // user set it, or leaving the state could not restore it.
        Assert.Equal(Color.white, img.color);
    }

    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_the_last_one_on_stays_on()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var groupObj = Box(canvas, "Group", new Vector2(10, 10)).sceneObject;
        var group = groupObj.AddComponent<ToggleGroup>();
        var a = Control<Toggle>(canvas, "A", new Vector2(50, 50), new Vector2(-100, 0));
        var b = Control<Toggle>(canvas, "B", new Vector2(50, 50), new Vector2(100, 0));
        a.group = group;
        b.group = group;
        var heard = new List<string>();
        a.onValueChanged.AddListener(v => heard.Add("a" + v));
        b.onValueChanged.AddListener(v => heard.Add("b" + v));
        NewEventSystem(out var input);
        host.Step();
        // Neither toggle was switched on here, yet after the first frame exactly one is on: the
        // group makes sure of that. The test leaves open which one, and the next click on B ends
        // with B on in either case.
        Assert.True(a.isOn ^ b.isOn);

        // B's centre is 400 + 100 = 500. The pointer then stays there, so the later clicks hit B
        // again.
        input.MoveMouse(500, 300).Click();
        host.Step();
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // B is now the only toggle that is on, so this click would leave the group empty and is
        // refused.
        input.Click();
        host.Step();
        Assert.True(b.isOn);

        // The same click as before now succeeds, because the group accepts having no toggle on.
        // The listener text is the name plus the bool, hence "bFalse".
        group.allowSwitchOff = true;
        input.Click();
        host.Step();
        Assert.False(b.isOn);
        Assert.Contains("bFalse", heard);
    }

    /// <summary>
    /// The track is 200 wide and centred, so it spans x 300..500 and maps to values 0..10. A press
    /// at 400 is halfway and gives 5; dragging to 520 is 20 pixels past the end and is held at 10.
    /// </summary>
    [Fact]
    public void Slider_follows_a_press_and_a_drag_along_its_track()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var track = ImageBox(canvas, "Slider", new Vector2(200, 20));
        var slider = track.sceneObject.AddComponent<Slider>();
        // The area stretches over the whole track and the handle is a strip 10 wide inside it, so
        // the handle's centre can travel the full 300..500.
        var area = Child(track, "Handle Area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handle = Child(area, "Handle", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(10, 0), Vector2.Zero);
        handle.sceneObject.AddComponent<Image>();
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        NewEventSystem(out var input);
        host.Step();

        input.MoveMouse(400, 300).PressMouse();
        host.Step();
        Assert.Equal(5f, slider.value);
        input.MoveMouse(520, 300);
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.Equal(10f, slider.value);
        // One entry per change: the press gives 5 and the drag 10, while the release moves nothing
        // and must not raise the event again.
        Assert.Equal(new[] { 5f, 10f }, values);
        // Corner 2 lies on the handle's right edge. Taking off half of its width of 10 gives the
        // centre, which must sit at the track's right end, x 500.
        Assert.Equal(500f, Corners(handle)[2].X - 5f, 3);
    }

    /// <summary>A 200 × 200 viewport at the screen's centre with a 200 × 1000 content hanging from its top.</summary>
    static ScrollRect List(out RectTransform content)
    {
        // With 1000 of content in a view of 200, 800 pixels stay hidden. The content's anchored Y
        // is therefore 0 at the top of the list and 800 at its bottom, and a negative Y means it
        // was pulled down past the top edge. The scroll tests take their numbers from this range.
        var canvas = OverlayCanvas();
        var view = ImageBox(canvas, "View", new Vector2(200, 200));
        view.sceneObject.AddComponent<RectMask>();
        var rect = view.sceneObject.AddComponent<ScrollRect>();
        content = Child(view, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 1000), Vector2.Zero);
        content.sceneObject.AddComponent<Image>();
        rect.content = content;
        // Only the vertical axis moves, so sideways pointer movement could not disturb the Y
        // values that the tests read.
        rect.horizontal = false;
        return rect;
    }

    [Fact]
    public void Elastic_scroll_rect_pulled_past_its_edge_springs_back_over_a_fixed_clock()
    {
        // A fixed frame of 1/60 s makes the spring's path the same on every run, so the limits on
        // time and distance below can be tight.
        using var host = new HeadlessHost(1f / 60f);
        var rect = List(out var content);
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();

        // Pull down by 100 pixels: the content follows less than the pointer past its top edge.
        input.PressMouse();
        host.Step();
        // Ten moves of 10 pixels take the pointer from y 300 to 200. Content that followed it
        // fully would stand at -100; the bounds demand that it moves, but by less than that.
        for (int i = 1; i <= 10; i++) { input.MoveMouse(400, 300 - 10 * i); host.Step(); }
        float pulled = content.anchoredPosition.Y;
        Assert.True(pulled < -10f && pulled > -100f, $"pulled to {pulled}");
        input.ReleaseMouse();
        host.Step();

        // More than half of the way back must be done after 0.1 s: content pulled to -40, for
        // example, has to be above -20 by then.
        host.StepSeconds(0.1f);
        Assert.True(content.anchoredPosition.Y > pulled * 0.5f, $"after 0.1 s at {content.anchoredPosition.Y}");
        host.StepSeconds(1f);
        Assert.True(MathF.Abs(content.anchoredPosition.Y) < 0.01f, $"at {content.anchoredPosition.Y}");
        // The velocity must be exactly zero, not merely small, so the spring has to come to an
        // end. The two further seconds then show that the content does not drift away from its
        // resting place.
        Assert.Equal(Vector2.Zero, rect.velocity);
        host.StepSeconds(2f);
        Assert.True(MathF.Abs(content.anchoredPosition.Y) <= 0.001f);
        Assert.Equal(1f, rect.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The pointer rises 20 pixels per frame at 60 frames a second, which is 1200 pixels per
    /// second. The release speed need only exceed 300, which leaves room for smoothing of the
    /// measured velocity.
    /// </summary>
    [Fact]
    public void Flung_content_glides_with_its_velocity_and_slows_down()
    {
        using var host = new HeadlessHost(1f / 60f);
        var rect = List(out var content);
        NewEventSystem(out var input);
        input.MoveMouse(400, 200);
        host.Step();
        input.PressMouse();
        host.Step();
        for (int i = 1; i <= 6; i++) { input.MoveMouse(400, 200 + 20 * i); host.Step(); }
        input.ReleaseMouse();
        host.Step();
        // Position and speed are taken after the release frame, so the movement measured from here
        // on is the glide alone, without any part of the drag.
        float atRelease = content.anchoredPosition.Y;
        float speed = rect.velocity.Y;
        Assert.True(speed > 300f, $"velocity {speed}");

        host.StepSeconds(0.5f);
        Assert.True(content.anchoredPosition.Y > atRelease + 50f);
        Assert.True(rect.velocity.Y < speed);
        // Five seconds are enough for the glide to stop completely. Wherever it ends, the content
        // may not rest beyond 800, the last position that still fills the view.
        host.StepSeconds(5f);
        Assert.Equal(0f, rect.velocity.Y);
        Assert.True(content.anchoredPosition.Y <= 800f + 0.01f);
    }

    /// <summary>
    /// The drag handlers are called directly with a hand-made left-button event, so it is the
    /// scroll rect itself that has to refuse them, not the event system that fails to deliver them.
    /// </summary>
    [Fact]
    public void A_disabled_scroll_rect_ignores_its_drag_handlers_and_stops()
    {
        using var host = new HeadlessHost();
        var rect = List(out var content);
        var es = NewEventSystem(out _);
        host.Step();
        var data = new PointerEventData(es) { position = new Vector2(400, 300), button = PointerButton.Left };
        // The velocity is set while the rect is still enabled, so there is a movement for the
        // disabling to stop.
        rect.velocity = new Vector2(0, 500);
        rect.enabled = false;
        rect.OnBeginDrag(data);
        data.position = new Vector2(400, 400);
        rect.OnDrag(data);
        Assert.Equal(0f, content.anchoredPosition.Y);
        Assert.Equal(Vector2.Zero, rect.velocity);

        rect.enabled = true;
        // The drag starts anew at y 400, the position left over from the refused drag. Moving to
        // 450 shifts the content by exactly 50, so the 100 pixels dragged while disabled left no
        // trace; 50 also lies inside 0..800, where no edge resists.
        rect.OnBeginDrag(data);
        data.position = new Vector2(400, 450);
        rect.OnDrag(data);
        Assert.Equal(50f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Clamped_list_scrolls_by_the_wheel_stops_at_its_ends_and_drives_its_scrollbar()
    {
        using var host = new HeadlessHost();
        var rect = List(out var content);
        rect.movementType = MovementType.Clamped;
        rect.scrollSensitivity = 30f;
        // List does not hand back its canvas, so it is reached through the view's parent. The bar
        // must be placed on that canvas, beside the view, not inside the mask.
        var canvas = rect.transform.parent!;
        var barObj = ImageBox(canvas.sceneObject.GetComponent<Canvas>()!, "Bar", new Vector2(20, 200), new Vector2(120, 0));
        var bar = barObj.sceneObject.AddComponent<Scrollbar>();
        var area = Child(barObj, "Area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        bar.handleRect = Child(area, "Handle", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Running from bottom to top makes the bar's value 1 at the top, the same sense as
        // verticalNormalizedPosition.
        bar.direction = SliderDirection.BottomToTop;
        rect.verticalScrollbar = bar;
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        // The handle's size is the visible share of the content, 200 / 1000 = 0.2, and an
        // untouched list stands at its top, value 1.
        Assert.Equal(0.2f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);

        input.Scroll(-2);           // the wheel toward the user shows what lies below
        host.Step();
        Assert.Equal(60f, content.anchoredPosition.Y, 3);
        // Five notches at 30 each would carry the content from 60 to -90; clamping holds it at the
        // top edge, 0.
        input.Scroll(5);
        host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);

        // Setting the normalized position moves the content at once, to 800 for the bottom,
        // whereas the bar is checked only after the next step.
        rect.verticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.anchoredPosition.Y, 3);
        host.Step();
        Assert.Equal(0f, bar.value, 3);
        // In the other direction no step is needed: half of the 800 hidden pixels gives 400
        // immediately.
        bar.value = 0.5f;           // the bar drives the list back
        Assert.Equal(400f, content.anchoredPosition.Y, 3);
        rect.movementType = MovementType.Unrestricted;
        // Ten notches of 30 add 300 to the 400 set through the bar, giving 700.
        input.Scroll(-10);
        host.Step();
        Assert.Equal(700f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_and_the_image_own_sprite_when_normal()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var button = Control<Button>(canvas, "Button", new Vector2(100, 50));
        var img = (Image)button.targetGraphic!;
        // Each call makes a new texture and sprite, so the two sprites are separate objects and
        // Assert.Same can tell them apart.
        Sprite Make() { var t = new Texture2D(4, 4); return Sprite.Create(t, new Rect(0, 0, 4, 4), new Vector2(0.5f))!; }
        var normal = Make();
        var pressed = Make();
        img.sprite = normal;
        button.transition = SelectableTransition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed };
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        input.PressMouse();
        host.Step();
        Assert.Same(pressed, img.overrideSprite);
        // The pointer leaves in the same frame as the release, so the button ends up neither
        // pressed nor hovered. No sprite is set for any state but pressed, and overrideSprite then
        // reads as the image's own sprite.
        input.ReleaseMouse().MoveMouse(10, 10);
        host.Step();
        Assert.Same(normal, img.overrideSprite);
        Assert.Same(normal, img.sprite);
    }

    /// <summary>
    /// Right is nearer to Center than FarRight but lies 10 pixels off its row, so automatic
    /// navigation has to prefer it by distance without demanding exact alignment. Off is the sole
    /// button to the left and has navigation turned off.
    /// </summary>
    [Fact]
    public void Navigation_moves_the_selection_to_the_neighbour_in_the_pressed_direction()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var center = Control<Button>(canvas, "Center", new Vector2(50, 50));
        var right = Control<Button>(canvas, "Right", new Vector2(50, 50), new Vector2(150, 10));
        var farRight = Control<Button>(canvas, "FarRight", new Vector2(50, 50), new Vector2(300, 0));
        var up = Control<Button>(canvas, "Up", new Vector2(50, 50), new Vector2(0, 150));
        var off = Control<Button>(canvas, "Off", new Vector2(50, 50), new Vector2(-150, 0));
        off.navigation = new Navigation { mode = NavigationMode.None };
        var es = NewEventSystem(out var input);
        host.Step();
        es.SetSelectedObject(center.sceneObject);

        input.Tap(KeyCode.RightArrow);
        host.Step();
        Assert.Same(right.sceneObject, es.selectedObject);
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        input.Tap(KeyCode.UpArrow);
        host.Step();
        Assert.Same(up.sceneObject, es.selectedObject);

        // Explicit neighbours win; a neighbour that is not navigable is never chosen automatically.
        es.SetSelectedObject(center.sceneObject);
        // FarRight is named outright and must win although Right lies between, which automatic
        // navigation chose a moment ago.
        center.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = farRight };
        input.Tap(KeyCode.RightArrow);
        host.Step();
        Assert.Same(farRight.sceneObject, es.selectedObject);
        es.SetSelectedObject(center.sceneObject);
        // With automatic navigation restored, Left finds only Off, which may not be chosen, so the
        // selection stays where it is instead of being cleared.
        center.navigation = Navigation.defaultNavigation;
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        Assert.Same(center.sceneObject, es.selectedObject);
        // Off is counted too: navigation mode None keeps a control from being reached, but not
        // from being registered.
        Assert.Equal(5, Selectable.allSelectableCount);
    }

    [Fact]
    public void Held_arrow_repeats_after_the_delay()
    {
        // Frames of 0.05 s are short enough to place the checks on both sides of the repeat delay.
        using var host = new HeadlessHost(0.05f);
        var canvas = OverlayCanvas();
        var buttons = new Button[6];
        for (int i = 0; i < 6; i++) buttons[i] = Control<Button>(canvas, "B" + i, new Vector2(40, 40), new Vector2(-300 + 100 * i, 0));
        var es = NewEventSystem(out var input);
        host.Step();
        es.SetSelectedObject(buttons[0].sceneObject);
        // Press holds the key down, where Tap would let it go. The first move comes at once,
        // nothing more happens for the next 0.4 s, and 0.25 s later at least two repeats must have
        // come, from index 1 to 3 or beyond.
        input.Press(KeyCode.RightArrow);
        host.Step();
        Assert.Same(buttons[1].sceneObject, es.selectedObject);
        host.StepSeconds(0.4f);
        Assert.Same(buttons[1].sceneObject, es.selectedObject);
        host.StepSeconds(0.25f);
        Assert.True(Array.IndexOf(buttons, es.selectedObject!.GetComponent<Button>()) >= 3);
    }

    [Fact]
    public void Input_field_takes_typed_text_by_its_content_type_and_limit_and_submits_on_return()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var field = Control<InputField>(canvas, "Field", new Vector2(200, 40));
        var label = Child(field, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).sceneObject.AddComponent<Text>();
        field.textComponent = label;
        field.contentType = InputContentType.IntegerNumber;
        field.characterLimit = 4;
        var submitted = new List<string>();
        var changes = 0;
        field.onSubmit.AddListener(submitted.Add);
        field.onValueChanged.AddListener(_ => changes++);
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();

        input.Click();
        host.Step();
        Assert.True(field.isFocused);
        // The letter and the point are refused for an integer, leaving -12345; the limit of 4
        // counts the minus, so the text stops at "-123".
        input.Type("-1a2.345");
        host.Step();
        Assert.Equal("-123", field.text);
        Assert.Equal("-123", label.text);
        input.Tap(KeyCode.Backspace);
        host.Step();
        // The text is "-12" here, three of four places used, so it is the content type and not the
        // limit that refuses the 9.
        input.Tap(KeyCode.Home).Type("9");
        host.Step();
        Assert.Equal("-12", field.text);          // a digit before the minus is refused
        input.Tap(KeyCode.Return);
        host.Step();
        Assert.Equal(new[] { "-12" }, submitted);
        Assert.False(field.isFocused);
        // Four accepted characters and one Backspace make 5. Refused characters and the submit
        // raise no change.
        Assert.Equal(5, changes);

        field.contentType = InputContentType.Password;
        // The label is checked without a step: it shows one asterisk per character while the
        // field's text stays what was set.
        field.text = "abc";
        Assert.Equal("***", label.text);
    }

    [Fact]
    public void Input_field_keeps_characters_made_of_two_halves_whole_under_its_limit_caret_and_deletes()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var field = Control<InputField>(canvas, "Name", new Vector2(200, 40));
        // This character lies above U+FFFF, so a C# string stores it as two chars, a surrogate
        // pair. Limits and caret positions here count chars, so it takes two places.
        const string star = "\U0001F31F";
        field.characterLimit = 4;
        field.text = "abc" + star;
        Assert.Equal("abc", field.text);            // the limit falls inside the pair: the whole pair goes
        NewEventSystem(out var input);
        input.MoveMouse(400, 300);
        host.Step();
        input.Click();
        host.Step();
        input.Type(star);
        host.Step();
        Assert.Equal("abc", field.text);            // one place left, two halves: refused whole

        // The field still has focus from the click, so the typed text reaches it. 1 + 2 + 1 chars
        // fill the limit of 4 exactly, which shows that a pair is accepted when both halves fit.
        field.text = "a";
        field.caretPosition = 1;
        input.Type(star + "b");
        host.Step();
        Assert.Equal("a" + star + "b", field.text);
        // The caret starts at 4, behind the b. The first step takes it to 3 and the second over
        // both halves to 1.
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        input.Tap(KeyCode.LeftArrow);
        host.Step();
        Assert.Equal(1, field.caretPosition);       // stepped over the pair, not into it
        input.Tap(KeyCode.Delete);
        host.Step();
        Assert.Equal("ab", field.text);
        field.text = "a" + star;
        field.caretPosition = 2;                    // between the halves: moved before them
        Assert.Equal(1, field.caretPosition);
        // Position 3 is the end of the text, right behind the pair. A single Backspace must remove
        // both halves, as Delete did in the other direction.
        field.caretPosition = 3;
        input.Tap(KeyCode.Backspace);
        host.Step();
        Assert.Equal("a", field.text);
    }

    [Fact]
    public void Dropdown_shows_its_options_and_a_chosen_item_sets_the_value()
    {
        using var host = new HeadlessHost();
        var canvas = OverlayCanvas();
        var dropdown = Control<Dropdown>(canvas, "Dropdown", new Vector2(200, 40), new Vector2(0, 100));
        var caption = Child(dropdown, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).sceneObject.AddComponent<TextMeshText>();
        dropdown.captionText = caption;
        // The template hangs from the dropdown's bottom edge, as its top pivot is anchored there.
        // Only the template is handed over; the dropdown has to find the item's toggle and label
        // in it by itself.
        var template = Child(dropdown, "Template", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, 150), Vector2.Zero);
        var item = Child(template, "Item", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, 40), Vector2.Zero);
        item.sceneObject.AddComponent<Image>();
        item.sceneObject.AddComponent<Toggle>();
        Child(item, "Item Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).sceneObject.AddComponent<Text>();
        dropdown.template = template;
        dropdown.AddOptions(new List<string> { "Red", "Green", "Blue" });
        // The listener is added after the options, so the list holds only what the user's choice
        // raises: the index 2, once.
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        NewEventSystem(out var input);
        host.Step();
        Assert.Equal("Red", caption.text);
        // The template serves as a pattern and must not be seen itself, so it is inactive before
        // the dropdown has been opened.
        Assert.False(template.sceneObject.activeSelf);

        input.MoveMouse(400, 400).Click();
        host.Step();
        Assert.True(dropdown.IsExpanded);
        // Items hang 40 apart below the dropdown's bottom edge (y 380): "Blue" spans 260..300.
        input.MoveMouse(400, 280).Click();
        host.Step();
        host.Step();
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Blue", caption.text);
        Assert.False(dropdown.IsExpanded);
    }
}
