/*
 * Checks the purchase overlay by building a small scene by hand and comparing which of its parts
 * are active after each call. Build must run first, because it creates the hierarchy inside the
 * host and fills the fields the test reads. The test then walks one overlay from processing to
 * message to closed.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Economy.Store;

public sealed class IapProcessingTests : FrameworkHostTest
{
    private IapProcessing _overlay = null!;
    private Label _message = null!;
    private Label _processing = null!;
    private SceneObject _ios = null!;
    private SceneObject _android = null!;

    private void Build()
    {
        Start(() =>
        {
            var root = new SceneObject("IapProcessing", typeof(IapProcessing));
            SceneObject Child(string name, params Type[] components)
            {
                var child = new SceneObject(name, components);
                child.Transform.SetParent(root.Transform, false);
                return child;
            }
            var overlay = root.GetComponent<IapProcessing>()!;
            overlay._purchaseMessage = Child("Message", typeof(Label)).GetComponent<Label>();
            overlay._processingLable = Child("Processing", typeof(Label)).GetComponent<Label>();
            overlay._iOSLoading = Child("iOS");
            overlay._androidLoading = Child("Android");
            // The root starts inactive so that ShowProcessing has to switch it on itself; this is
            // also why the search below must include inactive objects.
            root.SetActive(false);
        });
        _overlay = SceneSearch.First<IapProcessing>(includeInactive: true)!;
        _message = _overlay._purchaseMessage!;
        _processing = _overlay._processingLable!;
        _ios = _overlay._iOSLoading!;
        _android = _overlay._androidLoading!;
    }

    [Fact]
    public void Processing_shows_the_second_spinner_and_the_label_then_a_message_replaces_them_in_upper_case()
    {
        Build();

        _overlay.ShowProcessing();
        Assert.True(_overlay.SceneObject.ActiveSelf);
        // Comparing the four flags as one tuple, in the order Android, iOS, processing label,
        // message, also catches a part that was wrongly left on.
        Assert.Equal((true, false, true, false),
            (_android.ActiveSelf, _ios.ActiveSelf, _processing.SceneObject.ActiveSelf, _message.SceneObject.ActiveSelf));

        _overlay.ShowIadMessage("Purchase failed");
        Assert.Equal((false, false, false, true),
            (_android.ActiveSelf, _ios.ActiveSelf, _processing.SceneObject.ActiveSelf, _message.SceneObject.ActiveSelf));
        Assert.Equal("PURCHASE FAILED", _message.Text);

        _overlay.CloseMessage();
        Assert.False(_overlay.SceneObject.ActiveSelf);
        // Checked last so that it covers the whole sequence.
        Host.Log.AssertNoErrors();
    }
}
