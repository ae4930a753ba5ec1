using GhostTrial.App;

if (GhostTrial.App.Commands.GhostInspectCommand.Matches(args)) return GhostTrial.App.Commands.GhostInspectCommand.Run(args, Console.Out, Console.Error);
return AppMain.Run(args);
