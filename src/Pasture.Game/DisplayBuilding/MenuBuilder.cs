/*
 * Builds the pause menu's windows and the away window as scene objects under one root, and wires
 * their buttons to a shared PauseMenu. Build creates that PauseMenu first, then runs one method
 * per window; each asks the WindowBuilder for a panel, registers it under its name and fills it
 * with labels and buttons at fixed offsets. Moving between windows goes through menu.Show with
 * such a name, so a window has to be registered to be found in menu.windows. Settings, controls,
 * how to play and away also get a behaviour on their panel, which is handed the labels and bars
 * built here.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.FarmFile;
using Pasture.Game.Menus;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// The pause menu and its windows (settings, how to play, the new game's question) and the window
/// of what happened while the player was away, all over the rest of the display.
/// </summary>
internal sealed class MenuBuilder(GameScene scene, GlobalEvent<string> windowOpen, WindowBuilder windows, AwayLayout away)
{
    /// <summary>The picture names of the game's loop, drawn by the desktop.</summary>
    public static readonly string[] LoopPictures = ["howto.collect", "howto.sell", "howto.upgrade"];

    /// <summary>
    /// Used for the pause window's column of buttons; the 72 of height has to stay below that
    /// column's step of 88, which leaves a gap of 16.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(400, 72);
    private static readonly Color TrackColour = Color.FromArgb(200, 60, 52, 40);
    private static readonly Color FillColour = Color.FromArgb(255, 120, 176, 72);
    /// <summary>
    /// Replaces the ordinary text colour on the away window's Earned line once its labels are made.
    /// </summary>
    private static readonly Color EarnedColour = Color.FromArgb(255, 176, 112, 0);

    /// <summary>
    /// Handed to the keys page beside its plain colour, so the page can switch its message between
    /// the two without knowing this class.
    /// </summary>
    private static readonly Color RefusalColour = Color.FromArgb(255, 190, 50, 36);

    /// <summary>How to play's list: the keys, as the player chose them, and what they do.</summary>
    private static readonly (Func<KeyBindings, string> Keys, string Does)[] Controls =
    [
        (keys => $"{keys.NameOf(KeyAction.Forward)} {keys.NameOf(KeyAction.Left)} {keys.NameOf(KeyAction.Backward)} {keys.NameOf(KeyAction.Right)}, arrows", "walk or drive"),
        (_ => "Mouse drag", "a stick where you press"),
        (_ => "Gamepad stick", "walk or drive"),
        (_ => "Pad A, B, D-pad", "press, back, move"),
        (_ => "Pad LB, RB, Y", "upgrades, vehicles, trading"),
        (_ => "Click, Enter", "press a button"),
        (_ => "Tab, arrows", "move between buttons"),
        (keys => keys.KeyOf(KeyAction.Pause) == KeyCodes.Escape ? "Esc, Start" : $"{keys.NameOf(KeyAction.Pause)}, Esc, Start", "pause, go back, close"),
        (keys => keys.NameOf(KeyAction.Mute), "sound on or off"),
        (keys => keys.NameOf(KeyAction.Fullscreen), "fullscreen"),
        (_ => "Settings, Controls", "choose your keys"),
    ];

    /// <summary>
    /// The menu behaviour goes on the root's own object and is returned to the caller. It has to
    /// exist before the windows, because their methods write to menu.windows and menu.controls and
    /// bind buttons to its methods.
    /// </summary>
    public PauseMenu Build(Transform root, Canvas hud)
    {
        var menu = root.Owner.AddBehaviour(new PauseMenu { windowOpen = windowOpen, hud = hud });
        PauseWindow(root, menu);
        SettingsWindow(root, menu);
        ControlsWindow(root, menu);
        HowToPlayWindow(root, menu);
        NewGameWindow(root, menu);
        AwayWindow(root, menu);
        return menu;
    }

    /// <summary>
    /// Stores the CanvasGroup found on the panel's parent, not on the panel, so this relies on the
    /// WindowBuilder putting the group one level above the panel it returns. Registering a name
    /// again replaces the earlier group.
    /// </summary>
    private static void Register(PauseMenu menu, UiRect panel, string name) =>
        menu.windows[name] = panel.Transform.Parent!.Owner.GetBehaviour<CanvasGroup>()!;

    /// <summary>
    /// Takes the label from the button's first child, so a button's text must stay its first child;
    /// a piece put in front of it would make this lookup miss the label.
    /// </summary>
    private static TextLabel ButtonText(Button button) => button.Owner.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>()!;

    /// <summary>
    /// Takes its buttons from a table of text and action, in order from top to bottom. The text
    /// also serves as the object's name.
    /// </summary>
    private void PauseWindow(Transform root, PauseMenu menu)
    {
        var panel = windows.Window(root, PauseMenu.Pause, new Vector2(520, 560), "Paused");
        Register(menu, panel, PauseMenu.Pause);
        (string Text, Action Run)[] buttons =
        [
            ("Resume", menu.Resume),
            ("Settings", () => menu.Show(PauseMenu.Settings)),
            ("How to play", () => menu.Show(PauseMenu.HowToPlay)),
            ("New game", () => menu.Show(PauseMenu.NewGame)),
            ("Quit", menu.Quit),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Buttons start at 100, 188, 276, 364 and 452; the last ends at 524, just above the
            // version label at 526. A sixth would start at 540 and cover that label, so the window
            // and the label would have to move with it.
            Button(scene, buttons[i].Text, panel.Transform, TopCentre, new Vector2(0, 100 + (88 * i)), ButtonSize, buttons[i].Text, buttons[i].Run);
        }

        // Under the buttons, for a bug report.
        var version = Label(scene, "Version", panel.Transform, TopCentre, new Vector2(0, 526), new Vector2(400, 28), 20);
        version.Text = "Version " + GameVersion.Text;
        version.Color = UiParts.ButtonText;
    }

    /// <summary>
    /// Adds one row per setting and gives the resulting labels and bars to the SettingsWindow
    /// behaviour. The buttons change the settings object itself, and nothing here writes the new
    /// value on a label.
    /// </summary>
    private void SettingsWindow(Transform root, PauseMenu menu)
    {
        var panel = windows.Window(root, PauseMenu.Settings, new Vector2(900, 716));
        Register(menu, panel, PauseMenu.Settings);
        var window = panel.Owner.AddBehaviour(new SettingsWindow { menu = menu });
        var row = 0;
        // Looks the settings up again at each press instead of holding on to one object, so a
        // button acts on whatever menu.Options returns at that moment.
        GameSettings Options() => menu.Options;
        // Passed to the rows as the step after a change, so a press first alters the setting and
        // then asks for the preferences to be saved.
        void Changed() => scene.Platform.Preferences.SaveInBackground();

        (window.master, window.masterText) = Stepper(panel, row++, "Master volume", 0, 1, () => Options().MasterVolume -= GameSettings.VolumeStep, () => Options().MasterVolume += GameSettings.VolumeStep, Changed);
        (window.effects, window.effectsText) = Stepper(panel, row++, "Effects volume", 0, 1, () => Options().EffectsVolume -= GameSettings.VolumeStep, () => Options().EffectsVolume += GameSettings.VolumeStep, Changed);
        (window.music, window.musicText) = Stepper(panel, row++, "Music volume", 0, 1, () => Options().MusicVolume -= GameSettings.VolumeStep, () => Options().MusicVolume += GameSettings.VolumeStep, Changed);
        // The setting is Muted while the row is called Sound, so the two run opposite ways: sound
        // is on when Muted is false.
        window.sound = Switch(panel, row++, "Sound", () => Options().Muted = !Options().Muted, Changed);
        window.fullscreen = Switch(panel, row++, "Fullscreen", () => Options().Fullscreen = !Options().Fullscreen, Changed);
        window.vibration = Switch(panel, row++, "Vibration", () => Options().Vibration = !Options().Vibration, Changed);
        (window.scale, window.scaleText) = Stepper(panel, row++, "Interface scale", GameSettings.LeastScale, GameSettings.MostScale, () => Options().InterfaceScale -= GameSettings.ScaleStep, () => Options().InterfaceScale += GameSettings.ScaleStep, Changed);
        window.frameRate = Switch(panel, row++, "Frame rate", () => Options().ShowFrameRate = !Options().ShowFrameRate, Changed);
        // Steps through the three camera heights and wraps round: 0 becomes 1, 1 becomes 2, and 2
        // becomes (2 + 1) % 3 = 0. The 3 has to match the number of values in CameraHeight.
        window.camera = Switch(panel, row++, "Camera", () => Options().CameraHeight = (CameraHeight)(((int)Options().CameraHeight + 1) % 3), Changed);
        // After the nine rows above, row is 9, so the buttons start at 100 + 504 + 8 = 612 and end
        // at 672 in a window 716 high. Another row moves them down by 56, and then the window must
        // grow too.
        var bottom = 100 + (56 * row) + 8;
        Button(scene, "Controls", panel.Transform, TopCentre, new Vector2(-170, bottom), new Vector2(300, 60), "Controls", () => menu.Show(PauseMenu.Controls));
        Button(scene, "Back", panel.Transform, TopCentre, new Vector2(170, bottom), new Vector2(300, 60), "Back", () => menu.Show(PauseMenu.Pause));
    }

    /// <summary>The keys page: the steering keys in the left column, the others in the right.</summary>
    private void ControlsWindow(Transform root, PauseMenu menu)
    {
        var panel = windows.Window(root, PauseMenu.Controls, new Vector2(760, 560));
        Register(menu, panel, PauseMenu.Controls);
        var page = panel.Owner.AddBehaviour(new ControlsWindow { menu = menu, plainColour = UiParts.ButtonText, refusalColour = RefusalColour });
        // Gives the menu a direct reference to the page, besides the group it holds under the
        // page's name.
        menu.controls = page;
        var actions = KeyBindings.Actions;
        // Rounds up, so an odd action goes to the left column: 7 actions give 4 rows. Index 5 then
        // has 5 / 4 = 1 and 5 % 4 = 1, which puts it at x 400 and y 162. With no actions rows is
        // 0, but the loop that divides by it does not run.
        var rows = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            // A local inside the loop gives each button's lambda its own action. A lambda that
            // used i instead would see the value i has when the button is pressed, which is past
            // the end of the list.
            var action = actions[i];
            var x = 40 + (360 * (i / rows));
            var y = 100 + (62 * (i % rows));
            var name = Label(scene, action + " Name", panel.Transform, TopLeft, new Vector2(x, y), new Vector2(150, 50), 28, TextAlignment.Left);
            name.Text = action.ToString();
            name.Color = UiParts.ButtonText;
            var button = Button(scene, action + " Key", panel.Transform, TopLeft, new Vector2(x + 160, y), new Vector2(180, 50), "", () => page.Listen(action));
            var key = ButtonText(button);
            key.FontSize = 28;
            // Slot i belongs to action i of KeyBindings.Actions, so the page's key labels and that
            // list must keep the same order and length.
            page.keys[i] = key;
        }

        // The first free height under the taller column; the note, the message and the buttons
        // hang from it. With 4 rows it is 348, and the buttons run from 462 to 522 in a window 560
        // high.
        var below = 100 + (62 * rows);
        var note = Label(scene, "Note", panel.Transform, TopCentre, new Vector2(0, below), new Vector2(700, 34), 24);
        note.Text = "The arrow keys steer too, and Esc always goes back.";
        note.Color = Color.FromArgb(255, 90, 70, 40);
        page.message = Label(scene, "Message", panel.Transform, TopCentre, new Vector2(0, below + 44), new Vector2(700, 40), 26);
        Button(scene, "Reset", panel.Transform, TopCentre, new Vector2(-160, below + 114), new Vector2(280, 60), "Reset", page.ResetKeys);
        Button(scene, "Back", panel.Transform, TopCentre, new Vector2(160, below + 114), new Vector2(280, 60), "Back", () => menu.Show(PauseMenu.Settings));
    }

    /// <summary>
    /// Uses the same 100 + 56 * row as Stepper and Switch, so the name lines up with its controls.
    /// Change the three together, along with the bottom line of SettingsWindow.
    /// </summary>
    private void RowName(UiRect panel, int row, string name)
    {
        var label = Label(scene, name, panel.Transform, TopLeft, new Vector2(60, 100 + (56 * row)), new Vector2(320, 46), 28, TextAlignment.Left);
        label.Text = name;
        label.Color = UiParts.ButtonText;
    }

    /// <summary>A bar with its value on it between a "-" and a "+" button.</summary>
    private (Slider Bar, TextLabel Value) Stepper(UiRect panel, int row, string name, float min, float max, Action down, Action up, Action changed)
    {
        // The pieces share the row with gaps of 12: "-" spans 420 to 484, the bar 496 to 748, and
        // "+" starts at 760. min and max set only the bar's ends; down and up run just as given.
        RowName(panel, row, name);
        var y = 100 + (56 * row);
        Button(scene, name + " -", panel.Transform, TopLeft, new Vector2(420, y), new Vector2(64, 46), "-", () => { down(); changed(); });
        // Set 4 lower and 38 high, so the bar sits in the middle of the 46 high buttons: 4 + 38 +
        // 4.
        var bar = Rect(scene, name + " Bar", panel.Transform, TopLeft, new Vector2(496, y + 4), new Vector2(252, 38));
        var slider = bar.Owner.AddBehaviour(new Slider { Min = min, Max = max, FillColor = FillColour, TrackColor = TrackColour });
        var value = Label(scene, "Value", bar.Transform, TopLeft, Vector2.Zero, new Vector2(252, 38), 24);
        Button(scene, name + " +", panel.Transform, TopLeft, new Vector2(760, y), new Vector2(64, 46), "+", () => { up(); changed(); });
        return (slider, value);
    }

    /// <summary>A button that shows the setting's value and moves it on when pressed.</summary>
    private TextLabel Switch(UiRect panel, int row, string name, Action flip, Action changed)
    {
        RowName(panel, row, name);
        // Starts without text and takes the same place and width as a Stepper's bar. The label is
        // returned so that the settings window can write the value on it.
        var button = Button(scene, name + " Switch", panel.Transform, TopLeft, new Vector2(496, 100 + (56 * row)), new Vector2(252, 46), "", () => { flip(); changed(); });
        return ButtonText(button);
    }

    private void HowToPlayWindow(Transform root, PauseMenu menu)
    {
        var panel = windows.Window(root, PauseMenu.HowToPlay, new Vector2(1100, 620), "How to play");
        Register(menu, panel, PauseMenu.HowToPlay);
        var list = panel.Owner.AddBehaviour(new HowToPlayKeys { menu = menu });

        // Two columns, so the keyboard's and the pad's rows both fit above the pictures.
        var rows = (Controls.Length + 1) / 2;
        // The 11 entries give 6 rows, so entry 7 lands in the second column at x 530, y 136. The
        // sixth row ends at 96 + 200 + 30 = 326, above the pictures at 358; a seventh would end at
        // 366 and run into them.
        for (var i = 0; i < Controls.Length; i++)
        {
            var x = 530 * (i / rows);
            var y = 96 + (40 * (i % rows));
            var keys = Label(scene, "Keys", panel.Transform, TopLeft, new Vector2(x + 20, y), new Vector2(220, 30), 22, TextAlignment.Right);
            keys.Color = UiParts.ButtonText;
            // Keeps the function beside its label instead of a finished text, so HowToPlayKeys can
            // work out the names from the player's current keys.
            list.rows.Add((keys, Controls[i].Keys));
            var does = Label(scene, "Does", panel.Transform, TopLeft, new Vector2(x + 260, y), new Vector2(290, 30), 22, TextAlignment.Left);
            does.Text = Controls[i].Does;
            does.Color = Color.FromArgb(255, 90, 70, 40);
        }

        // Read with the index of LoopPictures, so it needs at least as many entries; with fewer,
        // the loop below would throw.
        string[] captions = ["1. Collect", "2. Sell", "3. Upgrade"];
        for (var i = 0; i < LoopPictures.Length; i++)
        {
            var x = 130 + (320 * i);
            Image(Rect(scene, LoopPictures[i], panel.Transform, TopLeft, new Vector2(x, 358), new Vector2(200, 140)), LoopPictures[i], Color.White);
            var caption = Label(scene, captions[i], panel.Transform, TopLeft, new Vector2(x, 500), new Vector2(200, 36), 28);
            caption.Text = captions[i];
            caption.Color = UiParts.ButtonText;
        }

        Button(scene, "Back", panel.Transform, TopCentre, new Vector2(0, 548), new Vector2(300, 56), "Back", () => menu.Show(PauseMenu.Pause));
    }

    private void NewGameWindow(Transform root, PauseMenu menu)
    {
        var panel = windows.Window(root, PauseMenu.NewGame, new Vector2(660, 360), "New game");
        Register(menu, panel, PauseMenu.NewGame);
        var warning = Label(scene, "Warning", panel.Transform, TopCentre, new Vector2(0, 100), new Vector2(600, 48), 32);
        warning.Text = "All progress will be lost";
        warning.Color = Color.FromArgb(255, 190, 50, 36);
        var ask = Label(scene, "Question", panel.Transform, TopCentre, new Vector2(0, 150), new Vector2(600, 40), 26);
        ask.Text = "Start a new farm? Your settings stay.";
        ask.Color = UiParts.ButtonText;
        // The only button here that goes on to a new game; Cancel just returns to the pause
        // window. Two widths of 280 with 40 at the sides and 20 between fill the 660.
        DestructiveButton(scene, "Start new game", panel.Transform, TopLeft, new Vector2(40, 250), new Vector2(280, 72), "New game", menu.ConfirmNewGame);
        Button(scene, "Cancel", panel.Transform, TopLeft, new Vector2(340, 250), new Vector2(280, 72), "Cancel", () => menu.Show(PauseMenu.Pause));
    }

    private void AwayWindow(Transform root, PauseMenu menu)
    {
        // The type is written with its namespace part because the plain name, used before a dot,
        // would mean this method. After new only a type can be meant, so the short name works
        // there.
        var panel = windows.Window(root, Menus.AwayWindow.WindowName, new Vector2(720, 480), "While you were away");
        Register(menu, panel, Menus.AwayWindow.WindowName);
        TextLabel Line(string name, float y, float size)
        {
            var label = Label(scene, name, panel.Transform, TopCentre, new Vector2(0, y), new Vector2(660, 44), size);
            label.Color = UiParts.ButtonText;
            return label;
        }

        // Reads its group from menu.windows, so Register must come first. The Line calls run while
        // the object is being set up, so its labels exist before the behaviour is added.
        var window = panel.Owner.AddBehaviour(new AwayWindow
        {
            windowOpen = windowOpen,
            group = menu.windows[Menus.AwayWindow.WindowName],
            layout = away,
            gone = Line("Gone", 100, 34),
            hours = Line("Hours", 152, 28),
            animals = Line("Animals", 214, 30),
            worth = Line("Worth", 260, 30),
            earned = Line("Earned", 316, 34),
        });
        window.earned!.Color = EarnedColour;
        // Made after the behaviour because its action is that object's Collect method; the
        // button's label is then handed back to the same object.
        var collect = Button(scene, "Collect", panel.Transform, TopCentre, new Vector2(0, 384), new Vector2(300, 68), "Collect", window.Collect);
        window.button = ButtonText(collect);
    }
}
