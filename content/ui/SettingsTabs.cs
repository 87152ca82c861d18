using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The settings card's tabs: one page up at a time, its tab lit in the accent. A tab's click (or
/// its submit from the keyboard or pad) shows its page; the focus stays on the tab, so the arrows
/// go on along the tabs or down into the page.
/// </summary>
public sealed class SettingsTabs : Component
{
    private readonly List<(UIButton Tab, GameObject Page)> _tabs = new();

    public int Shown { get; private set; }

    public IReadOnlyList<(UIButton Tab, GameObject Page)> Tabs => _tabs;

    public void Add(UIButton tab, GameObject page)
    {
        var index = _tabs.Count;
        _tabs.Add((tab, page));
        tab.OnClick.Add(() => Show(index));
    }

    public void Show(int index)
    {
        if ((uint)index >= (uint)_tabs.Count) return;
        Shown = index;
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Page.SetActive(i == index);
            if (_tabs[i].Tab.GetComponent<UIImage>() is { } fill) fill.Color = i == index ? UiStyle.Accent : UiStyle.ButtonFill;
        }
    }

    /// <summary>The page of the given tab name ("Sound", …), or none.</summary>
    public GameObject? Page(string name)
    {
        foreach (var (tab, page) in _tabs)
            if (tab.Name == name) return page;
        return null;
    }
}
