/*
 * Holds the credits as fixed text, split into titled sections that All joins into one string for
 * display. Nothing here reads a file or a setting, so a change to the game's data, fonts or
 * licences shows up only once the text is edited by hand. Several sections carry licence notices,
 * so their wording matters as much as their facts.
 */
using System.Collections.Immutable;
namespace Zanterra.Menus;

/// <summary>What the game is made of and under which licences: shown by the credits view of the settings window.</summary>
public static class CreditsText
{
    public const string Heading = "Credits";

    /// <summary>
    /// Each entry starts with its title and a line break. Pieces joined with + get nothing between
    /// them, so a piece that runs on into the next must end in its own space. The Monaco entry
    /// holds a permission notice that asks to be included in copies, so keep it word for word. File
    /// names quoted in the entries are plain text that nothing here checks: moving a licence file
    /// means changing its name here too.
    /// </summary>
    public static readonly ImmutableArray<string> Sections =
    [
        "ZANTERRA\nA formula racing game. Code, cars, scenery and sounds are made by the game itself.",

        "CIRCUIT DATA\n"
        + "Centre lines and track widths derived from the TUMFTM racetrack-database "
        + "(https://github.com/TUMFTM/racetrack-database), Chair of Automotive Technology, Technical University of Munich, "
        + "licensed under the GNU Lesser General Public License v3.0; modified (rotated to true north, re-centred, "
        + "resampled at 5 m). Original centre lines from OpenStreetMap, © OpenStreetMap contributors. "
        + "The LGPL-3.0 and GPL-3.0 texts ship with the game in Content/data/tracks (LICENSE-LGPL-3.0.txt, LICENSE-GPL-3.0.txt), "
        + "beside the data itself (circuits.json), which may be replaced with a modified version.",

        "MONACO\n"
        + "Geometry from bacinger/f1-circuits (https://github.com/bacinger/f1-circuits), MIT licence.\n"
        + "Copyright (c) 2019-2025 Tomislav Bacinger\n"
        + "Permission is hereby granted, free of charge, to any person obtaining a copy of this software and associated "
        + "documentation files (the \"Software\"), to deal in the Software without restriction, including without limitation "
        + "the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies of the Software, and to "
        + "permit persons to whom the Software is furnished to do so, subject to the following conditions:\n"
        + "The above copyright notice and this permission notice shall be included in all copies or substantial portions of "
        + "the Software.\n"
        + "THE SOFTWARE IS PROVIDED \"AS IS\", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO "
        + "THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE "
        + "AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, "
        + "TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE.",

        "OPENSTREETMAP\n"
        + "© OpenStreetMap contributors. Contains information from OpenStreetMap, which is made available here under the "
        + "Open Database License (ODbL) 1.0 (https://opendatacommons.org/licenses/odbl/1-0/). The Dubai circuit and the "
        + "Monaco start line come from OpenStreetMap directly. The derived circuit database (circuits.json) is offered "
        + "under the ODbL 1.0 with the game.",

        "FONT\n"
        + "Titillium Web, Copyright (c) 2009-2011 by Accademia di Belle Arti di Urbino and students of MA course of Visual "
        + "design. Licensed under the SIL Open Font License, Version 1.1 (assets/fonts/OFL.txt).",

        "SOUND AND MUSIC\nEvery sound and the menu music are synthesized in code by the game; no recordings are used.",
    ];

    /// <summary>
    /// The blank line between entries comes from this join, so entries need no trailing break; six
    /// entries give five separators. The string is built anew on each read.
    /// </summary>
    public static string All => string.Join("\n\n", Sections);
}
