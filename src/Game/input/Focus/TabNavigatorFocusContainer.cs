using System.Collections;

/// <summary>
/// A focus container that moves the UI selection to the next (with Shift, the previous) navigable element of the
/// focused panel when Tab is pressed. A multi-line text field keeps its Tab.
/// </summary>
public class TabNavigatorFocusContainer : FocusContainer
{
    const float StepPause = 0.05f;

    bool _checking;
    readonly List<Selectable> navigation = new();

    protected override void OnFrame() => CheckInput(false);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A step stopped with its object must not leave Tab dead for good.
        _checking = false;
    }

    public virtual void CheckInput(bool force)
    {
        if ((force || Input.GetKeyDown(KeyCode.Tab)) && IsUnderFocus(sceneObject)) StartRoutine(ChangeInput());
    }

    public virtual IEnumerator ChangeInput()
    {
        if (_checking) yield break;
        _checking = true;
        var es = EventSystem.current;
        if (es == null) { _checking = false; yield break; }
        bool backwards = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

        var selected = es.selectedObject;
        var current = selected != null ? selected.GetComponent<Selectable>() : null;
        if (current is InputField { multiLine: true }) { _checking = false; yield break; }

        BuildNavigation();
        Selectable? candidate = null;
        if (current != null)
        {
            int at = navigation.IndexOf(current);
            int next = backwards ? (at < 0 ? -1 : at - 1) : at + 1;
            if (next >= 0 && next < navigation.Count) candidate = navigation[next];
        }
        if (candidate == null && navigation.Count > 0) candidate = backwards ? navigation[^1] : navigation[0];

        es.SetSelectedObject(candidate != null ? candidate.sceneObject : null);
        if (candidate == null) { _checking = false; yield break; }
        if (candidate is InputField field) field.OnPointerClick(new PointerEventData(es) { position = Vector2.Zero });
        yield return RoutineUtil.WaitForRealSeconds(StepPause);
        _checking = false;
    }

    // Every navigable element of the focused panel, each placed before the element it leads down to, else
    // after the one it leads up from, else at the end.
    void BuildNavigation()
    {
        navigation.Clear();
        foreach (var s in Selectable.allSelectablesArray)
        {
            if (s == null || s.navigation.mode == NavigationMode.None || !IsUnderFocus(s.sceneObject) || navigation.Contains(s)) continue;
            var down = s.navigation.selectOnDown;
            var up = s.navigation.selectOnUp;
            int downAt = down != null ? navigation.IndexOf(down) : -1;
            int upAt = up != null ? navigation.IndexOf(up) : -1;
            if (downAt >= 0) navigation.Insert(downAt, s);
            else if (upAt >= 0) navigation.Insert(upAt + 1, s);
            else navigation.Add(s);
        }
    }
}
