/*
 * Passes the arguments on and returns the result as the process exit code.
 */
using App;

return GameCommandLine.Run(args);
