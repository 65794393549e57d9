using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// The room's text chat: a sent line goes to every player of the room as "ReceiveChatMessage", and each
/// client appends it to a scrolling history. The name shown is the sender the service stamped on the
/// call, not the one the call claims. The history keeps the latest 200 lines.
/// </summary>
public sealed class ChatManager : RoomBehaviour
{
    public const string ReceiveCall = "ReceiveChatMessage";

    /// <summary>The chat's scene view id, the same on every client.</summary>
    public const int ViewId = 999;
    public const int MaxLines = 200;

    public InputField? chatInput;
    public Text? chatDisplay;
    public Text? chatUst;
    public ScrollView? chatScrollRect;

    protected override void Awake() => chatInput?.onEndEdit.AddListener(SendOnEnter);

    protected override void Start()
    {
        if (chatDisplay is not null) chatDisplay.text = "";
    }

    /// <summary>Sends the typed line; an empty field sends nothing.</summary>
    public void SendChatMessage()
    {
        if (chatInput is null) return;
        string text = chatInput.text;
        if (text.Length == 0) return;
        if (view is null)
        {
            Log.Warning("chat line not sent: the chat has no networked view");
            return;
        }
        view.Call(ReceiveCall, CallTarget.All, RoomClient.NickName, text);
        chatInput.text = "";
    }

    [RemoteCall]
    public void ReceiveChatMessage(string senderName, string message)
    {
        string shownName = RoomClient.CallSender?.NickName ?? senderName;
        string line = ChatLine.Format(shownName, message);
        if (chatUst is not null) chatUst.text = line;
        if (chatDisplay is null) return;
        chatDisplay.text = KeepLastLines(chatDisplay.text + line);
        LayoutRebuilder.ForceRebuildLayoutImmediate(chatDisplay.rectTransform);
        Canvas.ForceUpdateCanvases();
        if (chatScrollRect is not null) chatScrollRect.verticalNormalizedPosition = 0f;
        Canvas.ForceUpdateCanvases();
    }

    private void SendOnEnter(string _)
    {
        if (Input.inputString.Contains('\n')) SendChatMessage();
    }

    private static string KeepLastLines(string history)
    {
        int breaks = 0;
        for (int i = history.Length - 1; i >= 0; i--)
            if (history[i] == '\n' && ++breaks > MaxLines) return history[(i + 1)..];
        return history;
    }
}
