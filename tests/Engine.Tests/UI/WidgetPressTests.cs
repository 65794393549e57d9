using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class WidgetPressTests
{
    [Fact]
    public void PressByPathRunsTheListenersInTheOrderTheyWereAdded()
    {
        using var game = SceneHarness.InMemory();
        var calls = new List<string>();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var panel = UiBuild.Panel(canvas, "PanelRoof", new UiRect(UiAnchor.TopRight, -20, -20, 300, 200));
            var next = UiBuild.Button(panel, "Next", "İleri", new UiRect(UiAnchor.Bottom, 0, 20, 160, 48));
            next.onClick.AddListener(() => calls.Add("first"));
            next.onClick.AddListener(() => calls.Add("second"));
            next.onClick.AddListener(() => calls.Add("third"));
        });

        game.Press("Canvas/PanelRoof/Next");

        Assert.Equal(new[] { "first", "second", "third" }, calls);
        game.Press("Canvas/PanelRoof/Next");
        Assert.Equal(6, calls.Count);
        game.AssertNoErrorsLogged();
    }
}
