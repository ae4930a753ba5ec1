# Sourced by the ride and recording scripts: builds src/App in Release once and copies the build to a folder
# under artifacts/ ($snap), removed when the script exits, so a rebuild during a long run changes nothing.
# Needs $root (the repository folder).
dotnet build -c Release "$root/src/App" -v q -nologo >&2
mkdir -p "$root/artifacts"
snap=$(mktemp -d "$root/artifacts/app.XXXXXX")
trap 'rm -rf "$snap"' EXIT
cp -r "$root/src/App/bin/Release/net10.0/." "$snap"
