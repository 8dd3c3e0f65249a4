/*
 * Passes the command-line arguments to the launcher, whose result becomes the exit code.
 */
using Runway.Desktop;

return Launcher.Run(args);
