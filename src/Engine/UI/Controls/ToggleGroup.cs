namespace Tumblewick.Engine;

/// <summary>
/// Makes its toggles exclusive: at most one is on; with <see cref="allowSwitchOff"/> off exactly one stays on once
/// the group has run its first frame.
/// </summary>
public class ToggleGroup : UIComponent
{
    [Stored] bool switchOff;

    [NotStored] readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get => switchOff; set => switchOff = value; }

    /// <summary>The toggles registered, in the order they joined.</summary>
    public IReadOnlyList<Toggle> registeredToggles => toggles;

    /// <summary>Turns every other toggle of the group off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle))
        {
            EngineLog.Error($"ToggleGroup '{name}': toggle '{toggle?.name}' is not in the group.");
            return;
        }
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public void RegisterToggle(Toggle toggle)
    {
        if (toggle != null && !toggles.Contains(toggle)) toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        foreach (var t in toggles) if (t.isOn) yield return t;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].isOn) return toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even when the group does not allow switching off.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = switchOff;
        switchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
            {
                if (sendCallback) toggles[i].isOn = false;
                else toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally { switchOff = old; }
    }

    /// <summary>Leaves exactly one toggle on when switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!switchOff && !AnyTogglesOn() && toggles.Count != 0)
        {
            toggles[0].isOn = true;
            NotifyToggleOn(toggles[0]);
        }
        Toggle? first = null;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!toggles[i].isOn) continue;
            if (first == null) first = toggles[i];
            else toggles[i].isOn = false;
        }
    }

    protected internal override void OnFirstFrame() => EnsureValidState();
    protected internal override void OnEnabled() => EnsureValidState();
}
