using System.Net;
using System.Text;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// The gallery's index.html: every page's small picture in order, each a link to its large one, with what the
/// gallery found wrong on the page (a text too big for its box, a page that could not be drawn) beneath it.
/// </summary>
internal static class GalleryIndex
{
    public const string FileName = "index.html";

    public static void Write(string root, IReadOnlyList<(string Small, string Large, IReadOnlyList<string> Findings)> pages)
    {
        var html = new StringBuilder("""
            <!doctype html>
            <meta charset="utf-8">
            <title>Bracken Loft: every screen and panel</title>
            <style>
              body { font-family: sans-serif; background: #2b2320; color: #f3e9dc; }
              figure { display: inline-block; vertical-align: top; width: 270px; margin: 10px; }
              img { width: 270px; border: 1px solid #55463f; }
              figcaption { font-size: 13px; }
              .finding { color: #ffab70; }
            </style>

            """);
        foreach (var (small, large, findings) in pages)
        {
            html.Append($"<figure><a href=\"{Attribute(large)}\"><img src=\"{Attribute(small)}\" alt=\"{Attribute(small)}\"></a>");
            html.Append($"<figcaption>{WebUtility.HtmlEncode(Path.GetFileNameWithoutExtension(small))}");
            foreach (string finding in findings)
                html.Append($"<br><span class=\"finding\">{WebUtility.HtmlEncode(finding)}</span>");
            html.Append("</figcaption></figure>\n");
        }
        File.WriteAllText(Path.Combine(root, FileName), html.ToString());
    }

    private static string Attribute(string path) => WebUtility.HtmlEncode(path.Replace('\\', '/'));
}
