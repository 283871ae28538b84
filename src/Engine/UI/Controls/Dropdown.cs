using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A choice among <see cref="options"/>: the caption shows the chosen option (<see cref="value"/>, an index), a click
/// or submit opens the list built from <see cref="template"/> (one copy of the template's toggle item per option),
/// choosing an item sets the value and closes the list, cancel closes it. <see cref="onValueChanged"/> hears the new
/// index. The caption and item texts may be plain or text-mesh texts.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>One option: a text and an optional sprite.</summary>
    public sealed class OptionData
    {
        public string text = "";
        public Sprite? image;

        public OptionData() { }
        public OptionData(string text) => this.text = text ?? "";
        public OptionData(Sprite? image) => this.image = image;
        public OptionData(string text, Sprite? image) { this.text = text ?? ""; this.image = image; }
    }

    /// <summary>The value-changed event of a dropdown: the chosen index.</summary>
    public sealed class DropdownEvent : EngineEvent<int> { }

    [Stored] RectTransform? templateValue;
    [Stored] TextGraphic? caption;
    [Stored] Image? captionImageValue;
    [Stored] TextGraphic? itemTextValue;
    [Stored] Image? itemImageValue;
    [Stored] List<OptionData> optionList = new();
    [Stored] int current;
    [Stored] DropdownEvent changed = new();

    [NotStored] SceneObject? list;

    /// <summary>The hidden list the open list is copied from; it stays inactive itself.</summary>
    public RectTransform? template
    {
        get => IsAlive(templateValue) ? templateValue : null;
        set
        {
            templateValue = value;
            HideTemplate();
        }
    }

    void HideTemplate()
    {
        if (template is { } t && t.sceneObject.activeSelf) t.sceneObject.SetActive(false);
    }
    public TextGraphic? captionText { get => IsAlive(caption) ? caption : null; set { caption = value; RefreshShownValue(); } }
    public Image? captionImage { get => IsAlive(captionImageValue) ? captionImageValue : null; set { captionImageValue = value; RefreshShownValue(); } }
    /// <summary>The text of the template's item that shows an option's text.</summary>
    public TextGraphic? itemText { get => IsAlive(itemTextValue) ? itemTextValue : null; set => itemTextValue = value; }
    public Image? itemImage { get => IsAlive(itemImageValue) ? itemImageValue : null; set => itemImageValue = value; }

    public List<OptionData> options
    {
        get => optionList;
        set { optionList = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    public DropdownEvent onValueChanged { get => changed; set => changed = value ?? new DropdownEvent(); }

    /// <summary>The chosen option's index, kept within the options (0 when there are none).</summary>
    public int value
    {
        get => current;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => IsAlive(list);

    void Set(int input, bool notify)
    {
        int v = Math.Clamp(input, 0, Math.Max(0, optionList.Count - 1));
        if (v == current) { RefreshShownValue(); return; }
        current = v;
        RefreshShownValue();
        if (notify) changed.Invoke(current);
    }

    public void AddOptions(List<OptionData> newOptions)
    {
        if (newOptions == null) return;
        optionList.AddRange(newOptions);
        RefreshShownValue();
    }

    /// <summary>Adds an option per text (the text-mesh dropdown of the menus is filled this way).</summary>
    public void AddOptions(List<string> texts)
    {
        if (texts == null) return;
        foreach (var t in texts) optionList.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> sprites)
    {
        if (sprites == null) return;
        foreach (var s in sprites) optionList.Add(new OptionData(s));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        optionList.Clear();
        current = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var data = current >= 0 && current < optionList.Count ? optionList[current] : null;
        if (captionText is { } t) t.text = data?.text ?? "";
        if (captionImage is { } img)
        {
            img.sprite = data?.image;
            img.enabled = data?.image != null;
        }
    }

    // ---- the list ----

    /// <summary>Opens the list: a copy of the template with one item per option, the chosen one on.</summary>
    public void Show()
    {
        if (!IsActive() || !IsInteractable() || IsExpanded) return;
        var t = template;
        if (t == null)
        {
            EngineLog.Error($"Dropdown '{name}': it has no template to show its options with.");
            return;
        }
        var copy = Instantiate(t.sceneObject, t.parent ?? transform, false);
        copy.name = "Dropdown List";
        copy.SetActive(true);
        var itemToggle = copy.GetComponentInChildren<Toggle>(true);
        if (itemToggle == null)
        {
            EngineLog.Error($"Dropdown '{name}': the template has no toggle item to copy per option.");
            Destroy(copy);
            return;
        }
        var item = itemToggle.sceneObject;
        var itemRect = item.transform as RectTransform;
        float itemHeight = itemRect?.rect.height ?? 20f;
        var content = item.transform.parent;
        bool laidOut = content != null && content.sceneObject.GetComponent<LayoutGroup>() != null;
        for (int i = 0; i < optionList.Count; i++)
        {
            var entry = Instantiate(item, content, false);
            entry.name = $"Item {i}: {optionList[i].text}";
            entry.SetActive(true);
            if (!laidOut && entry.transform is RectTransform er && itemRect != null)
                er.anchoredPosition = itemRect.anchoredPosition - new Vector2(0f, itemHeight * i);
            var label = entry.GetComponentInChildren<TextGraphic>(true);
            if (label != null) label.text = optionList[i].text;
            var toggle = entry.GetComponent<Toggle>()!;
            var picture = FindItemImage(entry, toggle);
            if (picture != null)
            {
                picture.sprite = optionList[i].image;
                picture.enabled = optionList[i].image != null;
            }
            toggle.SetIsOnWithoutNotify(i == current);
            int index = i;
            toggle.onValueChanged.AddListener(on => { if (on) Choose(index); });
        }
        item.SetActive(false);
        list = copy;
    }

    Image? FindItemImage(SceneObject entry, Toggle toggle)
    {
        if (itemImage == null) return null;
        foreach (var img in entry.GetComponentsInChildren<Image>(true))
            if (!ReferenceEquals(img, toggle.targetGraphic) && !ReferenceEquals(img, toggle.graphic) && img.name == itemImage.name) return img;
        return null;
    }

    void Choose(int index)
    {
        Set(index, true);
        Hide();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (IsAlive(list)) Destroy(list);
        list = null;
        if (IsActive()) Select();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsExpanded) Hide(); else Show();
    }

    public virtual void OnSubmit(UIEventData eventData) => Show();
    public virtual void OnCancel(UIEventData eventData) => Hide();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        HideTemplate();
        RefreshShownValue();
    }

    protected internal override void OnDisabled()
    {
        if (IsAlive(list)) Destroy(list);
        list = null;
        base.OnDisabled();
    }
}
