/*
 * Creates the chat and the phone call under one root object and returns their controllers and
 * command handlers in a record. Build keeps the root inactive while BuildMessenger and
 * BuildPhoneCall create the objects and fill the controllers' fields, then activates it with both
 * screens hidden. Both screens use Phone for the common geometry and add the frame after the
 * screen's content. Chat rows and options are not created up front: the messenger gets templates
 * that call Bubble and ChatOption. Order of creation matters throughout, since later siblings are
 * drawn over earlier ones.
 */
using System.Numerics;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

/// <summary>The chat and the phone call this builder placed, with the handlers of their commands.</summary>
internal sealed record ChatCallObjects(
    SceneObject Root, UIMessenger Messenger, Popup MessengerPopup, MessengerHandler MessengerHandler,
    UIPhoneCall PhoneCall, PhoneCallHandler PhoneCallHandler);

/// <summary>
/// Builds the story's phone screens under the dialog boxes: the chat pop-up "UIPopupMessenger" (a phone with the
/// contact's header, the bubbles, the input bar and the options view) and the call screen (the caller's picture
/// in ringing rings, the name, the status line and the call or answer button), with their command handlers.
/// </summary>
internal static class ChatCallBuilder
{
    /// <summary>The phone on the 1080 x 1920 canvas, and its screen inside the frame.</summary>
    public static readonly Vector2 PhoneSize = new(840, 1634);
    /// <summary>
    /// Vertical offset of the phone from the middle of its parent. At 0 it sits exactly in the
    /// centre; a positive value moves it up.
    /// </summary>
    public const float PhoneRaise = 0;
    /// <summary>
    /// Widths of the frame's four edges. They leave a screen of 840 - 57 - 57 = 726 by 1634 - 53 -
    /// 67 = 1514 units, the space that the sizes inside the phones have to fit.
    /// </summary>
    private const float ScreenLeft = 57, ScreenRight = 57, ScreenTop = 53, ScreenBottom = 67;

    private static readonly Color ChatPaper = Color.FromBytes(0xFB, 0xF3, 0xEE);
    private static readonly Color Rose = Color.FromBytes(0xE8, 0x6A, 0x8E);

    public static ChatCallObjects Build(SceneObject canvas)
    {
        var root = Ui("ChatAndCall", canvas).Stretch();
        // The root stays off until the fields are filled, so a component that starts work on
        // becoming active does not meet half-built neighbours.
        root.Object.SetActive(false);
        var (messenger, popup) = BuildMessenger(root);
        var phone = BuildPhoneCall(root);

        // The handlers have their own object beside the two screens. Hiding the chat or the call
        // therefore leaves them active, while switching off the root would stop them too.
        var handlers = new SceneObject("ChatCallHandlers", root.Object);
        var messengerHandler = handlers.AddComponent<MessengerHandler>();
        var phoneHandler = handlers.AddComponent<PhoneCallHandler>();
        // The call handler is given its screen directly. The chat handler gets no reference here;
        // the chat pop-up is instead created under the name MessengerHandler.PopupName.
        phoneHandler.m_phoneCall = phone;
        // The call has to be hidden before the root is switched on, or it would appear at once.
        // The chat was already switched off at the end of BuildMessenger.
        phone.Object.SetActive(false);
        root.Object.SetActive(true);
        return new ChatCallObjects(root.Object, messenger, popup, messengerHandler, phone, phoneHandler);
    }

    /// <summary>A phone frame centred a little above the middle, and the screen rectangle inside it.</summary>
    private static (RectTransform Phone, RectTransform Screen) Phone(RectTransform parent, string name)
    {
        var phone = Ui(name, parent).Place(new Vector2(0.5f), PhoneSize, new Vector2(0, PhoneRaise));
        // Inset takes left, bottom, right, top, which is not the order in which the four constants
        // are declared. The top and bottom edges differ, so swapping them would shift the screen
        // inside the frame.
        var screen = Ui("Screen", phone).Inset(ScreenLeft, ScreenBottom, ScreenRight, ScreenTop);
        return (phone, screen);
    }

    /// <summary>
    /// Call this after the screen has been filled: the frame then lies over the content and covers
    /// whatever reaches past the screen's edges.
    /// </summary>
    private static void Frame(RectTransform phone) => Ui("Frame", phone).Stretch().Picture("phone_frame");

    // ---- The chat ----

    private static (UIMessenger, Popup) BuildMessenger(RectTransform parent)
    {
        var holder = Ui(MessengerHandler.PopupName, parent).Stretch();
        var popup = holder.AddComponent<Popup>();
        holder.AddComponent<CanvasGroup>();
        // The dimming picture is created before the phone so that it lies behind it.
        Ui("Dim", holder).Stretch().Picture("popup_dim");
        var (phone, screen) = Phone(holder, "Phone");
        var paper = screen.AddComponent<Image>();
        paper.Color = ChatPaper;
        // The paper is mere background and must not take taps meant for the chat.
        paper.RaycastTarget = false;

        // The bubbles, between the header and the input bar.
        var viewport = Ui("ChatRoom", screen).Inset(0, 170, 0, 236);
        // Cuts off bubbles that scroll out of the chat room, which is 1514 - 170 - 236 = 1108
        // units high.
        viewport.AddComponent<RectMask>();
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        var list = Ui("Messages", viewport);
        // The list is pinned to the top edge and spans the width of the chat room. With the pivot
        // at the top, added rows make it grow downwards while the first message keeps its place in
        // the list.
        list.AnchorMin = new Vector2(0, 1);
        list.AnchorMax = new Vector2(1, 1);
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = Vector2.Zero;
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 26;
        stack.Padding = new Padding(24, 24, 30, 30);
        stack.ChildControlWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandWidth = true;
        // Sets the list's height from its rows, which is what gives the scroll view something to
        // scroll. Two rows of 120 with the gap of 26 need 266 units plus the padding.
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = list;

        // A tap anywhere on the chat's screen moves it on.
        var proceed = Ui("ProceedArea", screen).Stretch().TapArea();

        // The header: the contact's picture, name and a fixed label.
        var header = Ui("Header", screen);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        // The header is 240 high while the chat room starts 236 below the top, so the two overlap
        // by 4 units and no gap opens between them.
        header.SizeDelta = new Vector2(0, 240);
        header.Picture("chat_header");
        var picture = Ui("ProfilePic", header).Place(new Vector2(0, 0.5f), new Vector2(128, 128), new Vector2(96, -22));
        var profile = picture.Picture("contact_unknown");
        // Name and status start right of the picture and end inside the screen, so a long name shrinks instead of
        // running under the frame.
        var name = Ui("Name", header).Place(new Vector2(0, 0.5f), new Vector2(440, 70), new Vector2(256, 2))
            .Text(50, Color.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.WordWrap = false;
        name.BestFit = true;
        name.MinFontSize = 30;
        name.MaxFontSize = 50;
        var online = Ui("Static", header).Place(new Vector2(0, 0.5f), new Vector2(440, 50), new Vector2(256, -56))
            .Text(34, Gold, TextAnchor.MiddleLeft);
        online.Text = "online";

        // The input bar, with the hint that glows around it when an answer is asked for.
        var barPlace = Ui("InputBar", screen).Bottom(new Vector2(700, 120), 30);
        // Negative insets make the hint 14 units larger than the bar on each side, 728 by 148
        // around 700 by 120. It is created before the bar, so just its rim shows.
        var tips = Ui("ChoiceTips", barPlace).Inset(-14, -14, -14, -14);
        tips.Picture("button_choice_pressed", Color.White with { A = 0.85f });
        tips.Object.SetActive(false);
        var bar = Ui("Bar", barPlace).Stretch();
        var barImage = bar.Picture("chat_input_bar");
        // The button reacts through this image, so the image has to accept taps.
        barImage.RaycastTarget = true;
        var barButton = bar.AddComponent<Button>();
        barButton.TargetGraphic = barImage;
        // A disabled bar keeps its normal look instead of being tinted. The with expression makes
        // a changed copy, so the result must be assigned back.
        barButton.Colors = barButton.Colors with { Disabled = Color.White };
        // The right inset of 120 keeps the text clear of the send picture, which is 84 wide.
        var barLabel = Ui("Text", bar).Inset(48, 10, 120, 10).Text(40, Plum, TextAnchor.MiddleLeft, FontStyle.Italic);
        // The send mark is a picture with an arrow and has no button of its own; the click belongs
        // to the bar.
        var send = Ui("Send", bar).Place(new Vector2(1, 0.5f), new Vector2(84, 84), new Vector2(-56, 0));
        send.Picture("button_primary");
        var arrow = Ui("Arrow", send).Stretch().Text(44, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        arrow.Text = "»";

        // The continue hint above the input bar.
        var hint = Ui("TouchToContinue", screen).Bottom(new Vector2(420, 64), 168);
        hint.Picture("nametag", Color.White with { A = 0.9f });
        var hintText = Ui("Text", hint).Inset(20, 4, 20, 4).Text(32, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        hintText.Text = "Tap to continue";

        // The options view, over the lower half of the screen.
        var optionsHolder = Ui("Choices", screen).Bottom(new Vector2(780, 500), -10);
        var options = optionsHolder.AddComponent<View>();
        optionsHolder.AddComponent<CanvasGroup>();
        var card = Ui("Card", optionsHolder).Stretch();
        card.Picture("popup_panel");
        // The list is 500 - 60 - 64 = 376 units high. Options need 132 each and 22 between them,
        // so two take 286.
        var optionList = Ui("Options", card).Inset(44, 60, 44, 64);
        var optionStack = optionList.AddComponent<VerticalLayoutGroup>();
        optionStack.Spacing = 22;
        optionStack.ChildControlWidth = true;
        // Heights are left to the options, which keep the 132 set in ChatOption; the layout
        // controls their width alone.
        optionStack.ChildControlHeight = false;
        optionStack.ChildForceExpandWidth = true;
        optionStack.ChildAlignment = TextAnchor.UpperCenter;
        optionsHolder.Object.SetActive(false);

        // The options view is 780 wide on a screen of 726, so it reaches 27 units past each side.
        // The frame's edges, 57 wide, cover that because the frame is added last.
        Frame(phone);

        var messenger = holder.AddComponent<UIMessenger>();
        messenger.m_popup = popup;
        messenger.m_profilePic = profile;
        messenger.unknownPicture = Get("contact_unknown");
        messenger.m_msgList = list;
        messenger.m_chatRoom = scroll;
        // The two templates share one builder and differ in the flag that picks the side, so a
        // change in Bubble affects both speakers.
        messenger.m_leftTemplate = new Template<UIMsgDialog>(p => Bubble(p, mine: false));
        messenger.m_rightTemplate = new Template<UIMsgDialog>(p => Bubble(p, mine: true));
        messenger.m_choiceTemplate = new Template<UIMessengerChoice>(ChatOption);
        messenger.m_choicesView = options;
        messenger.m_choicesList = optionList;
        messenger.m_targetNameLabel = name;
        messenger.staticText = online;
        messenger.m_inputfieldLabel = barLabel;
        messenger.m_proceedButton = proceed;
        messenger.m_inputfieldButton = barButton;
        messenger.m_touchToContinue = hint.Object;
        messenger.m_touchChoiceTips = tips.Object;
        // The input bar opens the options, and takes no tap until the answer is settled.
        barButton.OnClick.AddListener(messenger.OnInputFieldClicked);
        // Switches off the pop-up's top object alone. The parts inside keep their own state: the
        // answer hint and the options view stay off when the chat is opened.
        holder.Object.SetActive(false);
        return (messenger, popup);
    }

    /// <summary>One chat row: the contact's picture and a left bubble with typing dots, or the heroine's right bubble.</summary>
    private static UIMsgDialog Bubble(SceneObject parent, bool mine)
    {
        var row = Ui(mine ? "PlayerMessage" : "ContactMessage", parent);
        row.SizeDelta = new Vector2(0, 120);
        var dialog = row.AddComponent<UIMsgDialog>();
        // The flag stored here has to match the side built below, because the dialog component
        // cannot tell from its fields alone which template made it.
        dialog._isPlayer = mine;
        // Anchor for the row's parts: (1, 0) is the bottom right corner for the player, (0, 0) the
        // bottom left for the contact.
        var side = new Vector2(mine ? 1 : 0, 0);
        if (!mine)
        {
            var pic = Ui("ProfilePic", row).Place(side, new Vector2(96, 96), new Vector2(0, 0));
            dialog.m_profilePicImage = pic.Picture("contact_unknown");
        }
        // The contact's bubble starts at 112, the picture's 96 plus a gap of 16; the player's row
        // has no picture and needs no offset. The size of 190 by 118 is a starting value, not
        // fitted to any text.
        var bubble = Ui("Bubble", row).Place(side, new Vector2(190, 118), new Vector2(mine ? 0 : 112, 0));
        bubble.Picture(mine ? "bubble_right" : "bubble_left");
        dialog.m_bubble = bubble;
        var label = Ui("Text", bubble);
        // Anchors and pivot share the centre, so the label stays in the middle when the bubble or
        // the label changes size.
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0.5f);
        label.SizeDelta = new Vector2(400, 60);
        dialog.m_msgLabel = label.Text(38, mine ? Color.White : Ink, TextAnchor.MiddleLeft);
        dialog.m_msgLabel.LineSpacing = 1.1f;
        // The contact's text gets the smaller limit because the picture takes part of the row.
        dialog.maxTextWidth = mine ? 500 : 420;
        // Typing dots belong to the contact alone. In a player row m_profilePicImage is not set
        // and no jump effects are added, so code that handles both kinds of row must allow for
        // that.
        if (!mine)
        {
            for (int i = 0; i < 3; i++)
            {
                // The dots stand at x = -34, 0 and 34, so they are centred in the bubble.
                var dot = Ui("TypingDot", bubble).Place(new Vector2(0.5f), new Vector2(22, 22), new Vector2(-34 + 34 * i, -6));
                dot.Picture("typing_dot");
                var jump = dot.AddComponent<UIJumpEffect>();
                jump.rectTransform = dot;
                jump.m_jumpPower = 14;
                jump.m_duration = 0.6f;
                jump.m_playOnAwake = true;
                // Delays of 0, 0.15 and 0.3 make the dots jump one after another as a wave.
                jump.m_awakePlayDelay = 0.15f * i;
                dialog.m_jumpEffects.Add(jump);
            }
        }
        return dialog;
    }

    /// <summary>One chat option: a free or priced card with its text, its price in gems and the paid mark.</summary>
    private static UIMessengerChoice ChatOption(SceneObject parent)
    {
        var rect = Ui("ChatOption", parent);
        rect.SizeDelta = new Vector2(0, 132);
        var option = rect.AddComponent<UIMessengerChoice>();
        // The normal and premium cards fill the same area and both are left active, with premium
        // on top. The option component gets both objects so that one of them can be hidden.
        var normal = Ui("Normal", rect).Stretch();
        normal.Picture("button_choice");
        var premium = Ui("Premium", rect).Stretch();
        premium.Picture("button_gold");
        // An invisible image over the whole row serves as the tap area, so the option reacts in
        // the same way whichever card is shown.
        var hit = rect.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = hit;
        option.choiceBtn = button;
        option.normalButton = normal.Object;
        option.premiumButton = premium.Object;
        // The right inset of 190 leaves space for the price, and long text shrinks from 38 down to
        // 26.
        option.choiceText = Ui("Text", rect).Inset(50, 10, 190, 10).Text(38, Ink, TextAnchor.MiddleLeft);
        option.choiceText.BestFit = true;
        option.choiceText.MinFontSize = 26;
        option.choiceText.MaxFontSize = 38;
        // Gem and cost share one parent, so a free option can drop its price by hiding a single
        // object.
        var payment = Ui("Payment", rect).Place(new Vector2(1, 0.5f), new Vector2(150, 70), new Vector2(-110, 0));
        Ui("Gem", payment).Place(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(0, 0)).Picture("icon_gem");
        option.choiceCost = Ui("Cost", payment).Place(new Vector2(1, 0.5f), new Vector2(84, 60), new Vector2(0, 0))
            .Text(40, Plum, TextAnchor.MiddleLeft, FontStyle.Bold);
        option.choicePayment = payment.Object;
        var paid = Ui("Paid", rect).Place(new Vector2(1, 1), new Vector2(70, 70), new Vector2(-24, -8));
        paid.Picture("icon_paid");
        option.choicePaidoff = paid.Object;
        return option;
    }

    // ---- The call ----

    private static UIPhoneCall BuildPhoneCall(RectTransform parent)
    {
        // Unlike the chat, the call has no Popup component here; it is shown and hidden through
        // its object's active state.
        var holder = Ui("PhoneCall", parent).Stretch();
        Ui("Dim", holder).Stretch().Picture("popup_dim");
        var (phone, screen) = Phone(holder, "Phone");
        var backdrop = screen.AddComponent<Image>();
        backdrop.Sprite = Get("call_screen");
        backdrop.RaycastTarget = false;

        var name = Ui("Name", screen).Place(new Vector2(0.5f, 1), new Vector2(700, 96), new Vector2(0, -150))
            .Text(68, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.WordWrap = false;
        // A long caller name shrinks from 68 to 36 on its single line, since wrapping is off.
        name.BestFit = true;
        name.MinFontSize = 36;
        name.MaxFontSize = 68;
        var status = Ui("Status", screen).Place(new Vector2(0.5f, 1), new Vector2(700, 64), new Vector2(0, -250))
            .Text(42, Cream, TextAnchor.MiddleCenter);

        var portrait = Ui("Portrait", screen).Place(new Vector2(0.5f, 1), new Vector2(330, 330), new Vector2(0, -380));
        // The rings are created before the picture and so lie behind it. Insets of -60 make them
        // 330 + 120 = 450 across, which leaves them visible around the portrait.
        var rings = Ui("Ringing", portrait).Stretch();
        // The three rings start with the same size and place and look like one until something
        // animates them.
        for (int i = 0; i < 3; i++) Ui("Ring", rings).Inset(-60, -60, -60, -60).Picture("call_ring");
        var picture = Ui("Picture", portrait).Stretch().Picture("contact_unknown");

        var answer = Ui("AnswerButton", screen).Place(new Vector2(0.5f, 0), new Vector2(230, 230), new Vector2(0, 330));
        var answerImage = answer.Picture("button_call_answer");
        answerImage.RaycastTarget = true;
        var answerButton = answer.AddComponent<Button>();
        answerButton.TargetGraphic = answerImage;
        // The caption has a holder and a text: the holder is switched on and off as m_acceptLabel,
        // the text is written through accept_Description.
        var acceptLabel = Ui("AcceptLabel", screen).Place(new Vector2(0.5f, 0), new Vector2(400, 70), new Vector2(0, 240));
        var accept = Ui("Text", acceptLabel).Stretch().Text(44, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);

        Frame(phone);

        var call = holder.AddComponent<UIPhoneCall>();
        call.m_targetProfilePic = picture;
        call.m_targetName = name;
        call.m_callStatus = status;
        call.m_acceptLabel = acceptLabel.Object;
        call.accept_Description = accept;
        // The answer button is handed over without a listener; none is added in this method.
        call.m_answerButton = answerButton;
        call.phoneCall_effectAni = rings;
        call.unknownPicture = Get("contact_unknown");
        // The rings start hidden, so a call shows them only once something switches the group on.
        rings.Object.SetActive(false);
        return call;
    }
}
