using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The garage's name editor: the team on show renamed, with its engine and its two drivers.</summary>
public sealed class GarageNameEditor : ComponentPart
{
    public const int MaxNameLength = 24;
    public const string EmptyNameText = "Every name needs at least one character.";
    public const string RefusedText = "The names could not be saved; the old names are kept.";

    public GarageNameEditor(GarageShowroom showroom) : base(showroom) { }

    private GarageShowroom Showroom => (GarageShowroom)Owner;

    public UIInput? EditTeam, EditMotor, EditDriverOne, EditDriverTwo;
    /// <summary>Says why the names could not be saved.</summary>
    public UILabel? EditNamesError;

    /// <summary>Fills the name editor's fields with the names of the team on show.</summary>
    public void OnOpenEditing()
    {
        var names = new string[CustomNames.DriverCount];
        var teamNames = new string[CustomNames.TeamCount];
        var engines = new string[CustomNames.TeamCount];
        new CustomNames(Showroom.Game.Settings).ReadNamesFromFile(names, teamNames, engines);
        int team = Showroom.CarUpload;
        SetField(EditTeam, teamNames[team]);
        SetField(EditDriverOne, names[2 * team]);
        SetField(EditDriverTwo, names[2 * team + 1]);
        SetField(EditMotor, engines[team]);
        EditNamesError?.SetText("");
    }

    private static void SetField(UIInput? field, string text)
    {
        if (field is null) return;
        if (field.MaxLength <= 0) field.MaxLength = MaxNameLength;
        field.Value = text;
    }

    /// <summary>
    /// Stores the four edited names of the team on show. A blank name, or names the store refuses, are reported
    /// in the editor and the stored names stay as they were. Returns whether the names were stored.
    /// </summary>
    public bool OnSubmitNewNames()
    {
        string team = Field(EditTeam), first = Field(EditDriverOne), second = Field(EditDriverTwo), engine = Field(EditMotor);
        if (team.Length == 0 || first.Length == 0 || second.Length == 0 || engine.Length == 0)
        {
            EditNamesError?.SetText(EmptyNameText);
            return false;
        }
        bool stored = new CustomNames(Showroom.Game.Settings).OnOverWriteTeamSpecs(Showroom.CarUpload, team, first, second, engine);
        Showroom.Names.RefreshCarName();
        if (!stored)
        {
            EditNamesError?.SetText(RefusedText);
            return false;
        }
        EditNamesError?.SetText("");
        Showroom.MenUianim?.Garage.OnCloseEditNamesWindow();
        return true;
    }

    private static string Field(UIInput? field)
    {
        string text = Zanterra.Platform.Ui.EditableText.Clean((field?.Value ?? "").Trim());
        return Zanterra.Platform.Ui.EditableText.Cut(text, MaxNameLength).Trim();
    }
}
