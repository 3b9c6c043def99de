/*
 * Keeps the names of all teams in arrays and writes those of one team to the labels.
 * RefreshCarName reloads the arrays from the settings and must run before ShowTeam, which only
 * reads them; the showroom calls it on its first frame, and the name editor after asking the store
 * to change names.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The names of the team on show: the team, its engine and its drivers, on the garage and in the driver window.</summary>
public sealed class GarageTeamNames : ComponentPart
{
    public GarageTeamNames(GarageShowroom showroom) : base(showroom) { }

    private GarageShowroom Showroom => (GarageShowroom)Owner;

    public UILabel? TeamLabel, MotorLabel, DriversLabel;
    public UILabel? FirstDrive, SecondDrive;
    public string[] Teams = new string[CustomNames.TeamCount];
    public string[] EnginNames = new string[CustomNames.TeamCount];
    /// <summary>
    /// Two drivers per team, side by side: team 3 has entries 6 and 7.
    /// </summary>
    public string[] DriversNames = new string[CustomNames.DriverCount];

    /// <summary>The labels of a team just brought on the stage.</summary>
    internal void ShowTeam(int team)
    {
        TeamLabel?.SetText(Teams[team]);
        DriversLabel?.SetText(DriversNames[2 * team] + ", " + DriversNames[2 * team + 1]);
        MotorLabel?.SetText(EnginNames[team]);
    }

    public void RefreshCarName()
    {
        new CustomNames(Showroom.Game.Settings).ReadNamesFromFile(DriversNames, Teams, EnginNames);
        TeamLabel?.SetText(Teams[Showroom.CarUpload]);
        MotorLabel?.SetText(EnginNames[Showroom.CarUpload]);
        // Must come before the drivers line, which reads these two labels back and falls back to
        // the array where a label gives no text.
        ShowTheDriversInSelection(Showroom.CarUpload);
        DriversLabel?.SetText((FirstDrive?.Text ?? DriversNames[2 * Showroom.CarUpload]) + ", " + (SecondDrive?.Text ?? DriversNames[2 * Showroom.CarUpload + 1]));
    }

    public void ShowTheDriversInSelection(int t)
    {
        FirstDrive?.SetText(DriversNames[2 * t]);
        SecondDrive?.SetText(DriversNames[2 * t + 1]);
        SetDriverNo(FirstDrive, 2 * t);
        SetDriverNo(SecondDrive, 2 * t + 1);
    }

    private static void SetDriverNo(UILabel? label, int driver)
    {
        // Keeps the tap in step with the label: DriverSelector hands this index to the main menu.
        var selector = label?.GameObject.GetComponentInParent<DriverSelector>();
        if (selector is not null) selector.DriverNo = driver;
    }
}
