using Stompolis.Content;
using Stompolis.Desktop;
using Stompolis.Engine;

// Usage: Stompolis.Icons FOLDER. Writes stompolis.png (256 pixels, for Linux) and stompolis.ico (Windows).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Stompolis.Icons FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
File.WriteAllBytes(Path.Combine(args[0], "stompolis.png"), IconImage.Png(GameLogo.Emblem, 256, Color.White));
File.WriteAllBytes(Path.Combine(args[0], "stompolis.ico"), IconImage.Ico(GameLogo.Emblem, IconImage.IcoSizes, Color.White));
return 0;
