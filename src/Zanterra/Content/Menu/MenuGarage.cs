/*
 * Builds the garage's sliding bar and its two modal windows, for choosing a driver and for editing
 * names. Widgets go to whoever updates them: name labels and input fields to the GarageShowroom,
 * windows and switchable buttons to the MainMenuController. BuildGarage also calls the builders of
 * the performance panel and the challenge cards, which become children of the bar and so move and
 * hide with it. Both controllers must have their parts in place beforehand, as they are written to
 * and bound to here.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Menu;

/// <summary>The garage bar under the car, its arrows, the driver window and the name editor.</summary>
internal static class MenuGarage
{
    internal static void BuildGarage(GameObject ui, MainMenuController menu, GarageShowroom garage)
    {
        // Screen position of the bar's centre when open; closed, it waits 220 lower. Children are
        // placed from this centre, not from the screen's corner.
        var shown = new Vector2(MainMenuScene.CentreX, 628f);
        var bar = MenuUiKit.SlidingBar(ui, "garageUI", shown, shown + new Vector2(0f, 220f), 1040f, 150f, startOpen: false);
        // Acts only while the bar is showing, so a back press elsewhere in the menu does not
        // trigger the garage's own way back.
        bar.BackAction = () => { if (MenuWindow.IsShowing(bar.GameObject)) menu.Garage.GarageBack(); };
        var g = bar.GameObject;

        var stripe = UiBuild.Sprite(g, "Stripe", "rounded", -512f, 0f, 6f, 110f, UiTheme.Accent);
        stripe.CornerRadius = 3f;
        garage.Names.TeamLabel = MenuUiKit.Caption(g, "teamLb", "", -490f, -42f, UiTheme.HeadingSize);
        garage.Names.TeamLabel.Weight = FontWeight.Bold;
        // Text starting at -490 and at most 520 wide ends by 30, clear of "Edit names", which
        // begins at 115.
        garage.Names.TeamLabel.MaxWidth = 520f;
        garage.Names.MotorLabel = MenuUiKit.Caption(g, "motorLb", "", -490f, 4f, UiTheme.BodySize);
        garage.Names.MotorLabel.Color = UiTheme.SecondaryText;
        garage.Names.MotorLabel.MaxWidth = 520f;
        garage.Names.DriversLabel = MenuUiKit.Caption(g, "driversLb", "", -490f, 42f, UiTheme.BodySize);
        garage.Names.DriversLabel.MaxWidth = 520f;

        MenuUiKit.Button(g, "EditNames", "Edit names", 215f, 0f, 200f, 60f, menu.Garage.OnOpenEditNamesWindow);
        var select = MenuUiKit.AccentButton(g, "garageSelectCarButton", "Select", 420f, 0f, 180f, 60f, menu.DriverAndTrack.OpenDriverSelection);
        // Starts hidden; Screens holds the object so that it can be switched on when a car may be
        // selected.
        select.GameObject.SetActive(false);
        menu.Screens.GarageSelectCarButton = select.GameObject;
        menu.Screens.GarageUI = g;

        // The arrows stand at the screen's sides, level with the car.
        var prev = MenuUiKit.IconButton(g, "menuPrevCarButt", "arrowLeft", 80f - shown.X, 340f - shown.Y, 84f, garage.PrevCar);
        var next = MenuUiKit.IconButton(g, "menuNextCarButt", "arrowRight", 1200f - shown.X, 340f - shown.Y, 84f, garage.NextCar);
        MenuUiKit.Grows(prev.Target!);
        MenuUiKit.Grows(next.Target!);
        menu.Screens.MenuPrevCarButt = prev.GameObject;
        menu.Screens.MenuNextCarButt = next.GameObject;
        MenuGarageStatistics.BuildGarageStatistics(g, menu, garage, shown);
        MenuChallenges.BuildChallengeCards(g, garage, shown);
    }

    internal static void BuildDriverWindow(GameObject ui, MainMenuController menu, GarageShowroom garage)
    {
        var (window, panel) = MenuUiKit.Window(ui, "driverSelection", MainMenuScene.CentreX, 360f, 660f, 340f, modal: true, menu.DriverAndTrack.CloseDriverSelection);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Choose your driver", -120f);
        // The labels come back empty and belong to the showroom's names, while the frames go to
        // DriverAndTrack, which can mark the chosen driver with them.
        garage.Names.FirstDrive = DriverButton(p, menu, "firstDrive", -150f, out var firstFrame);
        garage.Names.SecondDrive = DriverButton(p, menu, "secondDrive", 150f, out var secondFrame);
        menu.DriverAndTrack.FirstDriveFrame = firstFrame;
        menu.DriverAndTrack.SecondDriveFrame = secondFrame;
        MenuUiKit.Button(p, "Cancel", "Cancel", -120f, 115f, 210f, 60f, menu.DriverAndTrack.CloseDriverSelection);
        MenuUiKit.AccentButton(p, "Confirm", "Race", 120f, 115f, 210f, 60f, menu.DriverAndTrack.OnSelectedDriver);
        menu.Screens.DriverSelection = window;
    }

    private static UILabel DriverButton(GameObject parent, MainMenuController menu, string name, float x, out UIPanel frame)
    {
        // The frame is 274 by 104 against the button's 260 by 90, so it stands out 7 on each side.
        // It has no backing, takes no pointer input, and stays invisible while its border
        // thickness is 0.
        frame = UiBuild.Panel(parent, name + "Frame", x, -5f, 274f, 104f);
        frame.DrawBacking = false;
        frame.IsFocusGroup = false;
        frame.BlocksPointer = false;
        frame.BorderColor = UiTheme.Accent;
        frame.BorderThickness = 0f;
        frame.CornerRadius = UiTheme.ButtonRadius + 4f;
        // Made before the button, whose handler is its method, and attached to the button's object
        // afterwards.
        var selector = new DriverSelector { MUA = menu };
        var button = MenuUiKit.Button(parent, name + "Button", "", x, -5f, 260f, 90f, selector.OnSelectDriver);
        button.GameObject.AddComponent(selector);
        var label = button.GameObject.FindChild("Label")!.GetComponent<UILabel>()!;
        // The label must be found as "Label" before this renaming; afterwards that name no longer
        // finds it.
        label.GameObject.Name = name;
        label.MaxWidth = 240f;
        return label;
    }

    internal static void BuildNameEditor(GameObject ui, MainMenuController menu, GarageShowroom garage)
    {
        var (window, panel) = MenuUiKit.Window(ui, "editNamesWindow", MainMenuScene.CentreX, 370f, 660f, 500f, modal: true, menu.Garage.OnCloseEditNamesWindow);
        var p = panel.GameObject;
        MenuUiKit.Heading(p, "Edit names", -205f);
        // The four rows are 65 apart and the fields 50 high, which leaves 15 between them.
        garage.Editor.EditTeam = NameField(p, garage, "editTeam", "Team", -130f);
        garage.Editor.EditMotor = NameField(p, garage, "editMotor", "Engine", -65f);
        garage.Editor.EditDriverOne = NameField(p, garage, "editDriverOne", "First driver", 0f);
        garage.Editor.EditDriverTwo = NameField(p, garage, "editDriverTwo", "Second driver", 65f);
        var error = UiBuild.Label(p, "editNamesError", "", 0f, 122f, UiTheme.SmallSize);
        error.Color = MenuUiKit.Error;
        error.MaxWidth = 600f;
        garage.Editor.EditNamesError = error;
        MenuUiKit.Button(p, "Cancel", "Cancel", -130f, 190f, 220f, 60f, menu.Garage.OnCloseEditNamesWindow);
        // The lambda reads garage.Editor when pressed, not while the window is being built.
        MenuUiKit.AccentButton(p, "Save", "Save", 130f, 190f, 220f, 60f, () => garage.Editor.OnSubmitNewNames());
        menu.Garage.EditNamesWindow = window;
    }

    private static UIInput NameField(GameObject parent, GarageShowroom garage, string name, string caption, float y)
    {
        var label = MenuUiKit.Caption(parent, name + "Caption", caption, -290f, y, UiTheme.BodySize);
        label.Color = UiTheme.SecondaryText;
        var field = UiBuild.Input(parent, name, 80f, y, 400f, 50f, "", GarageNameEditor.MaxNameLength);
        // Enter in one field submits the whole form, just as Save does.
        field.OnSubmit.Add(() => garage.Editor.OnSubmitNewNames());
        return field;
    }
}
