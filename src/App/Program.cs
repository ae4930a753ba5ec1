/*
 * Hands the command line to AppMain and returns its exit code.
 */
using GhostTrial.App;

return AppMain.Run(args);
