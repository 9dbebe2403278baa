using Hallpass.Content.Ui;
using Hallpass.Icons;

// Writes the game's painted icon as files for the builds: hallpass.png for the Linux desktop entry and
// hallpass.ico for the Windows executable. usage: Hallpass.Icons OUTPUT-FOLDER
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Hallpass.Icons OUTPUT-FOLDER");
    return 2;
}

int[] icoSizes = [16, 32, 48, 256];
Directory.CreateDirectory(args[0]);
File.WriteAllBytes(Path.Combine(args[0], "hallpass.png"), Png.Encode(GameIcon.Paint(256)));
File.WriteAllBytes(Path.Combine(args[0], "hallpass.ico"), Ico.Encode([.. icoSizes.Select(s => Png.Encode(GameIcon.Paint(s)))], icoSizes));
return 0;
