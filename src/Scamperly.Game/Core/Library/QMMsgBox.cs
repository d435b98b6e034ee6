using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The game's one modal message box. It wakes with the main scene as the live box, and at start
/// subscribes to its three buttons when the designer wired the panel, the scaling part, the label
/// and the buttons. Any code queues a message with <see cref="Show(string, string, QMMsgBoxType, QMMsgBoxHandler?)"/>;
/// the box's frame step displays the oldest waiting message, and an answer (a button or the back
/// key) calls the message's callback and moves straight on to the next waiting one, so the panel
/// never flickers between two queued messages. The queue and any unanswered callbacks die with the
/// scene. A box that cannot show anything answers at once, and never with a "yes": a caller waiting
/// for a confirmation must not go on as if the player had given it.
/// </summary>
public sealed class QMMsgBox : Component
{
    private const float ScaleInSeconds = 0.3f;
    private static readonly Vector3 ScaleInFrom = new(0.25f, 0.25f, 0.25f);

    private static QMMsgBox? _Instance;

    internal static void ResetStatics() => _Instance = null;

    public SceneObject? PanelParent;
    public Transform? ScaleParent;
    public QMMsgBoxLabel? MainTextLabel;
    public QMMsgBoxButton? ButtonYes;
    public QMMsgBoxButton? ButtonNo;
    public QMMsgBoxButton? ButtonOk;

    private readonly Queue<QMMsgBoxMessage> m_MessageBoxQueue = new();
    private QMMsgBoxMessage? m_CurrentMessage;

    /// <summary>The scene's message box, or null before one is made.</summary>
    public static QMMsgBox? Instance => _Instance;

    /// <summary>The message on screen, or null.</summary>
    public QMMsgBoxMessage? CurrentMessage => m_CurrentMessage;

    /// <summary>Messages waiting behind the current one.</summary>
    public int QueuedCount => m_MessageBoxQueue.Count;

    public static void Show(string title, string message) => Show(title, message, QMMsgBoxType.OK, null);

    public static void Show(string title, string message, QMMsgBoxType type) => Show(title, message, type, null);

    public static void Show(string title, string message, QMMsgBoxType type, QMMsgBoxHandler? callbackHandle)
    {
        QMMsgBox? box = _Instance;
        if (box == null)
        {
            Log.Warning("QMMsgBox: Show() - _Instance is null!!!");
            return;
        }

        if (box.CanMsgBoxShow())
        {
            box.m_MessageBoxQueue.Enqueue(new QMMsgBoxMessage((title ?? string.Empty).ToUpperInvariant(), message ?? string.Empty, type, callbackHandle));
            return;
        }

        if (callbackHandle != null)
        {
            Log.Warning("QMMsgBox: Show() - Could not show message box so invoking function");
            callbackHandle(UnansweredResponse(type));
        }
    }

    public static bool IsShowingDialog() => _Instance != null && _Instance.m_CurrentMessage != null;

    /// <summary>Shows an OK box from one text "title#message"; extra pieces are ignored, fewer than two show nothing.</summary>
    public static void ShowOkDialogFromExternalRequest(string text)
    {
        string[] pieces = (text ?? string.Empty).Split('#');
        if (pieces.Length >= 2)
        {
            Show(pieces[0], pieces[1], QMMsgBoxType.OK, null);
        }
    }

    public void ButtonYes_OnClick() => FinishMsgDialog(QMMsgBoxResponse.YES);

    public void ButtonNo_OnClick() => FinishMsgDialog(QMMsgBoxResponse.NO);

    public void ButtonOk_OnClick() => FinishMsgDialog(QMMsgBoxResponse.OK);

    protected override void Wake()
    {
        _Instance = this;
    }

    protected override void Start()
    {
        if (!CanMsgBoxShow())
        {
            return;
        }

        ButtonYes!.OnClick += ButtonYes_OnClick;
        ButtonNo!.OnClick += ButtonNo_OnClick;
        ButtonOk!.OnClick += ButtonOk_OnClick;
    }

    protected override void Step()
    {
        if (m_CurrentMessage == null)
        {
            if (m_MessageBoxQueue.Count > 0)
            {
                ShowMsgDialog(m_MessageBoxQueue.Dequeue());
                return;
            }

            if (PanelParent != null && PanelParent.ActiveSelf)
            {
                PanelParent.SetActive(false);
            }

            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            FinishMsgDialog(m_CurrentMessage.MsgType == QMMsgBoxType.YES_NO ? QMMsgBoxResponse.NO : QMMsgBoxResponse.OK);
        }
    }

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }

        m_MessageBoxQueue.Clear();
        m_CurrentMessage = null;
    }

    // What a box that cannot be shown answers: the plain acknowledgement for an OK box, and the
    // cautious answer for a question.
    private static QMMsgBoxResponse UnansweredResponse(QMMsgBoxType type) =>
        type == QMMsgBoxType.OK ? QMMsgBoxResponse.OK : QMMsgBoxResponse.NO;

    private bool CanMsgBoxShow()
    {
        string? missing = PanelParent == null ? nameof(PanelParent)
            : ScaleParent == null ? nameof(ScaleParent)
            : MainTextLabel == null ? nameof(MainTextLabel)
            : ButtonYes == null ? nameof(ButtonYes)
            : ButtonNo == null ? nameof(ButtonNo)
            : ButtonOk == null ? nameof(ButtonOk)
            : null;
        if (missing == null)
        {
            return true;
        }

        Log.Warning("QMMsgBox: " + missing + " is null");
        return false;
    }

    private void ShowMsgDialog(QMMsgBoxMessage message)
    {
        if (!CanMsgBoxShow())
        {
            return;
        }

        m_CurrentMessage = message;
        PanelParent!.SetActive(true);
        MainTextLabel!.Text = message.Message;
        switch (message.MsgType)
        {
            case QMMsgBoxType.YES_NO:
                SetMsgBoxAsTypeYesNo();
                break;
            case QMMsgBoxType.OK:
                SetMsgBoxAsTypeOK();
                break;
        }

        AnimateMsgBox();
    }

    private void SetMsgBoxAsTypeYesNo()
    {
        ButtonOk!.Object.SetActive(false);
        ButtonYes!.Object.SetActive(true);
        ButtonNo!.Object.SetActive(true);
    }

    private void SetMsgBoxAsTypeOK()
    {
        ButtonYes!.Object.SetActive(false);
        ButtonNo!.Object.SetActive(false);
        ButtonOk!.Object.SetActive(true);
    }

    private void AnimateMsgBox()
    {
        ScaleParent!.LocalScale = ScaleInFrom;
        QMUtility.TweenScaleEaseInOut(ScaleParent.Object, ScaleInSeconds, Vector3.One);
    }

    private void FinishMsgDialog(QMMsgBoxResponse response)
    {
        QMMsgBoxMessage? answered = m_CurrentMessage;
        if (answered == null)
        {
            return;
        }

        try
        {
            answered.CallBack?.Invoke(response);
        }
        catch (Exception ex)
        {
            // A failing caller must not leave the box stuck on its message with the queue behind it.
            Log.Error("QMMsgBox: the answer's callback failed: " + ex);
        }

        if (m_MessageBoxQueue.Count > 0)
        {
            ShowMsgDialog(m_MessageBoxQueue.Dequeue());
            return;
        }

        // A callback that answered the box itself has already moved it on.
        if (m_CurrentMessage == answered)
        {
            m_CurrentMessage = null;
            if (PanelParent != null && PanelParent.ActiveSelf)
            {
                PanelParent.SetActive(false);
            }
        }
    }

    /// <summary>One queued message: owned by the queue until shown, then by the box until answered.</summary>
    public sealed class QMMsgBoxMessage
    {
        public QMMsgBoxMessage(string title, string message, QMMsgBoxType msgType, QMMsgBoxHandler? callBack)
        {
            Title = title;
            Message = message;
            MsgType = msgType;
            CallBack = callBack;
        }

        /// <summary>Upper-cased; kept for the record but never displayed.</summary>
        public string Title { get; }

        public string Message { get; }

        public QMMsgBoxType MsgType { get; }

        public QMMsgBoxHandler? CallBack { get; }
    }
}
