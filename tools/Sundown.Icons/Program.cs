using Sundown.Game.Content.Sprites;
using Sundown.Platform.UI;

// Draws the program's icon in every size a release needs and writes the desktops' containers:
//   icon-N.png for each size, sundown.ico (Windows), sundown.icns (macOS).
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: Sundown.Icons OUTPUT_FOLDER");
    return 2;
}
var folder = Path.GetFullPath(args[0]);
Directory.CreateDirectory(folder);
var pictures = AppIcon.Sizes.Select(AppIcon.Paint).ToList();
foreach (var picture in pictures)
    PngEncoder.Save(picture, Path.Combine(folder, $"icon-{picture.Width}.png"));
File.WriteAllBytes(Path.Combine(folder, "sundown.ico"), IconFiles.Ico(pictures));
File.WriteAllBytes(Path.Combine(folder, "sundown.icns"), IconFiles.Icns(pictures));
Console.WriteLine($"icons: {pictures.Count} sizes, sundown.ico and sundown.icns in {folder}");
return 0;
