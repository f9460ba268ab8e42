using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// A group of tabs: each tab button shows its own panel and hides the others. A manual group leaves
/// the switching to whoever calls <see cref="SyncTabs"/>.
/// </summary>
public sealed class TabsManager : Behaviour
{
    public bool ManualCall;
    public List<TabController> Tabs = [];

    /// <summary>One tab: its button, its panel and its place in the group.</summary>
    public sealed class TabController
    {
        public Button? TabButton;
        public SceneObject? TabPanel;
        public bool isManual;
        public int MyIndex;
        public TabsManager? tabsManager;

        private Action? _onClick;

        // The same delegate instance is kept so that the group can take it off the button again.
        internal Action ClickHandler => _onClick ??= OnCLick;

        public void AddListener() => TabButton?.OnClick.AddListener(ClickHandler);

        public void OnCLick()
        {
            if (!isManual) tabsManager?.SyncTabs(MyIndex);
        }
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < Tabs.Count; i++)
        {
            var tab = Tabs[i];
            tab.AddListener();
            tab.MyIndex = i;
            tab.isManual = ManualCall;
            tab.tabsManager = this;
        }
    }

    protected override void OnDisable()
    {
        foreach (var tab in Tabs) tab.TabButton?.OnClick.RemoveListener(tab.ClickHandler);
    }

    public void SyncTabs(int index)
    {
        foreach (var tab in Tabs) tab.TabPanel?.SetActive(tab.MyIndex == index);
    }
}
