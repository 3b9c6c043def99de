using System.Globalization;
using System.Text;
using Zanterra.Platform.Charts;

namespace Zanterra.Content.Charts;

/// <summary>What an export did: where it wrote, or why it could not (the charts stay on screen either way).</summary>
public readonly record struct ChartExportResult(bool Saved, string Folder, string Message);

/// <summary>
/// Writes a session's charts into the data folder, <c>charts/&lt;date&gt;-&lt;circuit&gt;/</c>: a CSV and a PNG for each
/// chart. Every file is written beside its final name and moved into place, so a failed write leaves no half file
/// and an earlier export of the same name intact.
/// </summary>
public static class ChartExport
{
    public const string FolderName = "charts";

    public static string FolderFor(string dataFolder, DateTime whenUtc, string circuitKey)
    {
        string safe = new(circuitKey.Where(c => char.IsAsciiLetterOrDigit(c) || c == '-').Take(40).ToArray());
        string stamp = whenUtc.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(dataFolder, FolderName, safe.Length > 0 ? stamp + "-" + safe.ToLowerInvariant() : stamp);
    }

    public static ChartExportResult Write(string folder, ChartSession session, int lap)
    {
        var written = new List<string>();
        try
        {
            Directory.CreateDirectory(folder);
            var canvas = ChartPictures.NewCanvas();
            foreach (ChartKind kind in ChartKinds.All)
            {
                string name = ChartKinds.FileName(kind);
                byte[] csv = Encoding.UTF8.GetBytes(ChartCsv.For(kind, session));
                Place(Path.Combine(folder, name + ".csv"), s => s.Write(csv), written);
                ChartPictures.Draw(canvas, kind, session, lap);
                Place(Path.Combine(folder, name + ".png"), s => PngFile.Write(s, canvas), written);
            }
            return new ChartExportResult(true, folder, $"Charts saved to {folder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string done = written.Count == 0 ? "" : $" ({written.Count} of {ChartKinds.All.Length * 2} files were written)";
            return new ChartExportResult(false, folder, $"The charts could not be saved to {folder}: {e.Message}{done}");
        }
    }

    private static void Place(string path, Action<Stream> write, List<string> written)
    {
        string temporary = path + ".part";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(true);
            }
            File.Move(temporary, path, overwrite: true);
            written.Add(path);
        }
        catch
        {
            try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
